using Quillmoor.Engine.Core;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    // The sixteen pawns' states; the turn, the value and the six counts live in the named fields.
    private MatchState _board = MatchState.Start(Board.Seats);
    // The current seat's pawns the last roll lit, by slot: the only ones a tap or the list may move.
    private readonly bool[] _movable = new bool[Board.PawnsPerSeat];
    private int _movableSeat;

    /// <summary>The match as the rules see it now: the pawns, the seat to play, its sixes, the value rolled.</summary>
    public MatchState State => new(TotalPlayers, _board.Pawns,
        new TurnState(PlayerTurnNum, PlayerTurnNum is >= 1 and <= 4 ? SeatSixes[PlayerTurnNum - 1] : 0, false),
        steps, MatchOver ? WinningSeat : 0);

    public PawnState PawnStateOf(int seat, int slot) => _board.Pawn(seat, slot);

    public void SetPawnState(int seat, int slot, PawnState state) => _board = _board.WithPawn(seat, slot, state);

    /// <summary>Whether the pawn is one the current roll lit for its seat to move.</summary>
    public bool MayMove(PawnController pawn) => pawn.Seat == _movableSeat && _movableSeat > 0 && _movable[pawn.Slot];

    private void SetMovable(int seat, IReadOnlyList<int> slots)
    {
        Array.Clear(_movable);
        _movableSeat = seat;
        foreach (var n in slots) _movable[n] = true;
    }

    /// <summary>
    /// Moves a lit pawn with the current roll: the rules say where it goes and what follows, and
    /// this plays it (the walk, the sounds, the capture, the cells' counts, another roll or the turn's pass, the win).
    /// </summary>
    public void MovePawn(PawnController pawn)
    {
        int v = steps;
        if (MatchOver || v < 1 || !MayMove(pawn)) return;
        if (AskedRoom(pawn.Seat, room => room.AskMove(pawn.Seat, pawn.Slot))) return;
        var state = State;
        var me = state.Pawn(pawn.Seat, pawn.Slot);
        if (!MatchRules.MayMove(me, v)) return;
        var o = MatchRules.Apply(state.WithTurn(state.Turn with { Seat = pawn.Seat }), pawn.Slot, v);
        if (o.LeftYard) PlayLeavingYard(pawn);
        else PlayWalk(pawn, o, v);
    }

    private void PlayWalk(PawnController pawn, MoveOutcome o, int v)
    {
        if (v == 6)
        {
            Log.Info("6 Out of the ");
            startGame();
        }
        int from = pawn.TotalStepsCount;
        var start = pawn.Path[from];
        var target = pawn.Path[o.To];
        pawn.State = new PawnState(false, o.To);
        // The shift comes from the count before anybody leaves, a captured pawn included.
        pawn.ShowWalk(from, o.To, target.pawnsOnIt);

        if (o.ArrivedHome)
        {
            Log.Info("reached  home");
            pawn.audiomanager?.WinSoundPlay();
            pawn.justkilledOrReachedHome = true;
            if (isbot) startGame();
            pawn._gameGuiControllerOffline?.WinParticles();
        }

        if (o.Captured is var (seat, slot))
        {
            Log.Info("Kill");
            Vibration.Pop();
            pawn.audiomanager?.KillSoundPlay();
            ClearSixes();
            if (isbot) startGame();
            var victim = PawnsOf(seat)[slot];
            target.Leave(victim);
            pawn.ShowCaptureOf(victim);
            victim.ishome = true;
            victim.canmove = false;
            pawn.justkilledOrReachedHome = true;
            ReportCapture(pawn, victim);
        }

        if (o.TurnPasses) PassTurn(pawn);

        GiveDiceBack();
        target.Enter(pawn);
        start.Leave(pawn);

        UnHightlight();
        steps = 0;
        bool extraRoll = pawn.justkilledOrReachedHome;
        pawn.justkilledOrReachedHome = false;

        ReportMove(pawn, extraRoll);
        if (o.Won) DeclareWinner(PlayerTurnNum);
        else ReportSettled(o.TurnPasses);
    }

    private void PlayLeavingYard(PawnController pawn)
    {
        pawn.ShowLeavingYard();

        GiveDiceBack();
        pawn.Path[0].Enter(pawn);

        UnHightlight();
        pawn.CaptureMarker.SetActive(false);
        pawn.State = new PawnState(false, 0);
        pawn.canmove = true;

        startGame();
        steps = 0;
        ReportMove(pawn, extraRoll: true);
        ReportSettled(turnPasses: false);
    }
}
