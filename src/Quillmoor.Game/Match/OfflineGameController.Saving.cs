using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    // Where the dice's random source stood when the turn was last armed, and whether that arming
    // came after the last roll: a resumed match arms that turn again and must draw what it drew.
    private long _drawsBeforeArming;
    private bool _armedSinceRoll;

    /// <summary>
    /// A point the match can be resumed from: after a settled move, or a roll that passed the
    /// turn. Gives the position to resume at (the pass already made) and the samples the dice's
    /// random source had taken at that point.
    /// </summary>
    public event Action<MatchState, long>? Settled;

    /// <summary>True from the scene's start until a saved match waiting to be resumed is put on the board.</summary>
    public bool AwaitingResume { get; private set; }

    private void MarkArming()
    {
        _drawsBeforeArming = Runtime.Current.Random.Draws;
        _armedSinceRoll = true;
    }

    private void ReportSettled(bool turnPasses)
    {
        if (MatchOver) return;
        var s = State.WithDice(0);
        if (turnPasses) s = MatchRules.PassTurn(s);
        else s = s.WithTurn(s.Turn with { ExtraRoll = true });
        Settled?.Invoke(s, !turnPasses && _armedSinceRoll ? _drawsBeforeArming : Runtime.Current.Random.Draws);
    }

    /// <summary>Puts a saved position on the board (pawns, their cells, the turn and its sixes) and arms that turn.</summary>
    public void ResumeAt(MatchState s)
    {
        AwaitingResume = false;
        var all = AllPawns;
        for (int seat = 1; seat <= Board.Seats; seat++)
            for (int n = 0; n < Board.PawnsPerSeat; n++)
            {
                var p = all[seat - 1][n];
                var state = s.Pawn(seat, n);
                if (p == null) continue;
                if (!p.ishome) p.Path[p.TotalStepsCount].Leave(p);
                p.State = state;
                if (state.InYard)
                {
                    p.Transform.AnchoredPosition = p.initialposition;
                    p.canmove = false;
                    continue;
                }
                var cell = p.Path[state.Index];
                p.Transform.AnchoredPosition = PawnController.StackedPosition(cell, cell.pawnsOnIt);
                cell.Enter(p);
                p.canmove = true;
            }
        PlayerTurnNum = s.Turn.Seat;
        ClearSixes();
        SeatSixes[s.Turn.Seat - 1] = s.Turn.Sixes;
        steps = 0;
        UnHightlight();
        ChangePawnSortOrder();
        startGame();
    }

    /// <summary>The simulated opponent's dice skin, as the saved match had it.</summary>
    public void UseOpponentSkin(int skin)
    {
        if (skin < 1 || skin > SkinCount) return;
        rand = skin;
        SetDices();
    }

    private bool TakeResumeWaiting() => AwaitingResume = MatchResume.Waiting != null;
}
