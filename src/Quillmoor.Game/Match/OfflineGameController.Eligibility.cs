using Quillmoor.Engine.Routines;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    public const double AutoPlayDelaySeconds = 0.25;

    /// <summary>A third six in a row was voided: the seat.</summary>
    public event Action<int>? SixVoided;
    /// <summary>A roll no pawn could use passed the turn: the seat.</summary>
    public event Action<int>? RollUnused;
    /// <summary>A pawn finished a move: (pawn, whether its seat rolls again because of a capture or arrival).</summary>
    public event Action<PawnController, bool>? PawnMoved;
    /// <summary>A pawn was captured: (mover, victim).</summary>
    public event Action<PawnController, PawnController>? PawnCaptured;

    /// <summary>
    /// After each roll: asks the rules what the value does, lights up the current seat's pawns
    /// that may use it, passes the turn when it is void or of no use, moves a lone pawn by itself
    /// and hands over to the computer, the simulated opponent or auto-play.
    /// </summary>
    public void HightlightPawn()
    {
        if (MatchOver) return;
        int k = PlayerTurnNum;
        int v = steps;
        var roll = MatchRules.Roll(State, v);
        switch (roll.Kind)
        {
            case RollKind.Voided:
                UnHightlight();
                SetSixes(k, 0);
                SixVoided?.Invoke(k);
                PassTurn(this);
                ReportSettled(turnPasses: true);
                return;
            case RollKind.Unused:
                SetSixes(k, roll.After.Turn.Sixes);
                if (v == 6)
                {
                    offpawnifcantmove(k);
                    PassTurn(this);
                }
                else
                {
                    PassTurn(this);
                    if (!PawnsOf(k).All(p => p.ishome)) offpawnifcantmove(k);
                    else if (k == 1) MytempSixes = 0;
                }
                RollUnused?.Invoke(k);
                ReportSettled(turnPasses: true);
                return;
        }

        SetSixes(k, roll.After.Turn.Sixes);
        SetMovable(k, roll.Eligible);
        var pawns = PawnsOf(k);
        for (int n = 0; n < pawns.Length; n++)
            if (_movable[n]) pawns[n].HighlightMarker.SetActive(true);
        offpawnifcantmove(k);

        // A lone pawn moves by itself: nobody has anything left to choose, and a stray choice
        // would draw a wait after the move was settled (and could move the seat's next roll early).
        if (MatchRules.LonePawn(roll.After, v) is int lone) pawns[lone].MakePawnMove();
        else if (isbot && k == 3)
        {
            if (!isOnlinneMode) MoveChoice.Choose(this, Pawn_3, v);
            else StartRoutine(computerDesicions());
        }
        StartRoutine(AutoPlayMoveAfter(AutoPlayDelaySeconds));
    }

    /// <summary>A seat played by a person at this screen: every seat in pass-and-play, else seat 1 unless auto-play moves for it.</summary>
    public bool PlayedHere(int seat) => SeatInPlay(seat) && (Authority != null ? Authority.IsMine(seat) : !isbot || (seat == 1 && !MyAutoPlaybool));

    /// <summary>The seat whose person at this screen is to tap one of its lit pawns now, or 0.</summary>
    public int SeatChoosingPawn()
    {
        if (MatchOver || steps == 0 || RollInProgress || TurnChangePending) return 0;
        int k = PlayerTurnNum;
        if (k is < 1 or > 4 || !PlayedHere(k)) return 0;
        foreach (var p in PawnsOf(k))
            if (p != null && MayMove(p)) return k;
        return 0;
    }

    /// <summary>Refreshes a seat: a pawn whose target runs past its end cell is dimmed and may not move; the others may.</summary>
    public void offpawnifcantmove(int seat)
    {
        foreach (var p in PawnsOf(seat))
        {
            if (p.ReturnPathIndex() > PawnController.LastIndex)
            {
                p.HighlightMarker.SetActive(false);
                if (seat == _movableSeat) _movable[p.Slot] = false;
                p.canmove = false;
            }
            else
            {
                p.canmove = true;
            }
        }
    }

    /// <summary>Hides the highlight markers of all 16 pawns.</summary>
    public void UnHightlight()
    {
        SetMovable(0, Array.Empty<int>());
        foreach (var seat in AllPawns)
            foreach (var p in seat)
                p?.HighlightMarker.SetActive(false);
    }

    private void SetSixes(int seat, int value) => SeatSixes[seat - 1] = value;

    internal void ReportMove(PawnController pawn, bool extraRoll) => PawnMoved?.Invoke(pawn, extraRoll);

    internal void ReportCapture(PawnController mover, PawnController victim) => PawnCaptured?.Invoke(mover, victim);

    private IEnumerator<Wait> AutoPlayMoveAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        myautoplay();
    }
}
