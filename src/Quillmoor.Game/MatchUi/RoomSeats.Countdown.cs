using Quillmoor.Engine.Core;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.MatchUi;

public sealed partial class RoomSeats
{
    // The room's countdown for the seat to act, as it last said: which seat, for which step of
    // which turn, how long it had, and how much of it is left.
    private (int Seat, int Turn, Net.Protocol.TurnStep Step) _ringFor;
    private double _ringTotal, _ringLeft;

    /// <summary>The seat whose countdown ring shows, 0 for none.</summary>
    public int RingSeat => _ringLeft > 0 ? _ringFor.Seat : 0;

    /// <summary>The ring of the seat to act empties over the time the room gives it before it plays for it.</summary>
    private void ShowCountdown(OfflineGameController c)
    {
        var room = Room.Room;
        if (room?.Board is { } board && room.Phase == Net.Protocol.RoomPhase.Playing)
        {
            var now = (Here(board.TurnSeat), room.Turn, room.Step);
            if (now != _ringFor)
            {
                _ringFor = now;
                _ringTotal = _ringLeft = room.CountdownMs / 1000.0;
            }
        }
        else _ringLeft = 0;
        _ringLeft = Math.Max(0, _ringLeft - GameTime.DeltaTime);
        for (int seat = 1; seat <= 4; seat++)
        {
            var ring = c.Timers[seat - 1];
            if (ring == null) continue;
            bool on = seat == RingSeat && !c.MatchOver && _ringTotal > 0;
            if (ring.GameObject.ActiveSelf != on) ring.GameObject.SetActive(on);
            if (on) ring.FillAmount = (float)(_ringLeft / _ringTotal);
        }
    }
}
