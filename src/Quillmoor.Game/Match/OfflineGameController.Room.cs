namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    // Set while a roll or move the room announced is being played, so it is not sent back as a request.
    private bool _playingRoom;
    private int? _roomRoll;

    /// <summary>
    /// The room of a match played across devices, or null when this screen decides everything.
    /// With one, taps on the dice and pawns become requests, and only the room's answers move anything.
    /// </summary>
    public ISeatAuthority? Authority { get; set; }

    /// <summary>Whether the seat's roll the room announced can be shown now: its turn, nothing rolling, passing or waiting for a pawn.</summary>
    public bool ReadyForRoll(int seat) =>
        !MatchOver && PlayerTurnNum == seat && !TurnChangePending && !RollInProgress && _movableSeat == 0;

    /// <summary>Whether the room's move of that pawn can be played now: its seat rolled and the roll lit it.</summary>
    public bool ReadyForMove(int seat, int slot) =>
        !MatchOver && PlayerTurnNum == seat && !RollInProgress && seat is >= 1 and <= 4 && slot is >= 0 and <= 3 &&
        MayMove(PawnsOf(seat)[slot]);

    /// <summary>Rolls the seat's dice with the value the room drew; false when it cannot be shown now.</summary>
    public bool PlayRoomRoll(int seat, int value)
    {
        if (!ReadyForRoll(seat) || value is < 1 or > 6) return false;
        _playingRoom = true;
        _roomRoll = value;
        try { RollDice(seat - 1); }
        finally { _playingRoom = false; _roomRoll = null; }
        return RollInProgress;
    }

    /// <summary>Moves the pawn as the room accepted it; false when it cannot be played now.</summary>
    public bool PlayRoomMove(int seat, int slot)
    {
        if (!ReadyForMove(seat, slot)) return false;
        _playingRoom = true;
        try { MovePawn(PawnsOf(seat)[slot]); }
        finally { _playingRoom = false; }
        return true;
    }

    // A tap under a room: the person's own seat asks, any other tap does nothing.
    private bool AskedRoom(int seat, Action<ISeatAuthority> ask)
    {
        if (Authority == null || _playingRoom) return false;
        if (Authority.IsMine(seat)) ask(Authority);
        return true;
    }

    private bool TappableHere(int seat) => Authority?.IsMine(seat) ?? true;

    /// <summary>
    /// Puts the board as the room says it stands, without walking: after this screen missed some of
    /// the room's news (a dropped line), or could not follow it. With <paramref name="choosing"/>
    /// the seat to play has rolled the state's dice and the eligible pawns light up.
    /// </summary>
    public void SnapTo(Rules.MatchState s, bool choosing, IReadOnlyList<int> eligible)
    {
        if (MatchOver) return;
        StopAllRoutines();
        _result = _turnChange = _pendingRoll = _countdown = null;
        UnHightlight();
        for (int seat = 1; seat <= 4; seat++)
            foreach (var p in PawnsOf(seat))
            {
                if (p == null) continue;
                if (!p.ishome) p.Path[p.TotalStepsCount].Leave(p);
                var want = s.Pawn(seat, p.Slot);
                p.State = want;
                p.CaptureMarker.SetActive(false);
                if (want.InYard) p.Transform.AnchoredPosition = p.initialposition;
                else
                {
                    p.Path[want.Index].Enter(p);
                    p.Transform.AnchoredPosition = p.Path[want.Index].Position;
                }
            }
        int k = s.Turn.Seat;
        PlayerTurnNum = k is >= 1 and <= 4 ? k : 1;
        ClearSixes();
        SeatSixes[PlayerTurnNum - 1] = s.Turn.Sixes;
        steps = choosing ? s.Dice : 0;
        ChangePawnSortOrder();
        startGame();
        if (s.Winner is >= 1 and <= 4) { DeclareWinner(s.Winner); return; }
        if (!choosing) return;
        SetMovable(PlayerTurnNum, eligible);
        foreach (var p in PawnsOf(PlayerTurnNum))
            if (p != null && _movable[p.Slot]) p.HighlightMarker.SetActive(true);
    }
}
