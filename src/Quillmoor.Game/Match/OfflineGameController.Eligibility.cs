using Quillmoor.Engine.Routines;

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
    /// After each roll: lights up the current seat's pawns that may use the value, counts sixes,
    /// passes the turn when the value is of no use, moves a lone pawn by itself and hands over to
    /// the computer, the simulated opponent or auto-play.
    /// </summary>
    public void HightlightPawn()
    {
        if (MatchOver) return;
        int k = PlayerTurnNum;
        int v = steps;
        var pawns = PawnsOf(k);

        if (v == 6)
        {
            foreach (var p in pawns) p.HighlightMarker.SetActive(true);
            int sixes = AddSix(k);
            if (sixes > 2)
            {
                UnHightlight();
                SetSixes(k, 0);
                SixVoided?.Invoke(k);
                PassTurn(this);
                return;
            }
            if (pawns.All(p => p.ReturnPathIndex() > PawnController.LastIndex))
            {
                offpawnifcantmove(k);
                PassTurn(this);
                RollUnused?.Invoke(k);
                return;
            }
        }
        else
        {
            foreach (var p in pawns)
                if (!p.ishome) p.HighlightMarker.SetActive(true);
            if (pawns.All(p => p.ishome))
            {
                PassTurn(this);
                if (k == 1) MytempSixes = 0;
                RollUnused?.Invoke(k);
                return;
            }
            if (pawns.All(p => p.ishome || p.ReturnPathIndex() > PawnController.LastIndex))
            {
                PassTurn(this);
                offpawnifcantmove(k);
                RollUnused?.Invoke(k);
                return;
            }
            SetSixes(k, 0);
        }

        offpawnifcantmove(k);

        if (v != 6)
        {
            var outside = pawns.Where(p => !p.ishome).ToArray();
            if (outside.Length == 1 && outside[0].ReturnPathIndex() <= PawnController.LastIndex)
                outside[0].MakePawnMove();
        }

        if (isbot && k == 3)
        {
            if (!isOnlinneMode) MoveChoice.Choose(this, Pawn_3, v);
            else StartRoutine(computerDesicions());
        }
        StartRoutine(AutoPlayMoveAfter(AutoPlayDelaySeconds));
    }

    /// <summary>A seat played by a person at this screen: every seat in pass-and-play, else seat 1 unless auto-play moves for it.</summary>
    public bool PlayedHere(int seat) => SeatInPlay(seat) && (!isbot || (seat == 1 && !MyAutoPlaybool));

    /// <summary>The seat whose person at this screen is to tap one of its lit pawns now, or 0.</summary>
    public int SeatChoosingPawn()
    {
        if (MatchOver || steps == 0 || RollInProgress || TurnChangePending) return 0;
        int k = PlayerTurnNum;
        if (k is < 1 or > 4 || !PlayedHere(k)) return 0;
        foreach (var p in PawnsOf(k))
            if (p != null && p.IsHighlighted) return k;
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
        foreach (var seat in AllPawns)
            foreach (var p in seat)
                p?.HighlightMarker.SetActive(false);
    }

    private int AddSix(int seat) => ++SeatSixes[seat - 1];

    private void SetSixes(int seat, int value) => SeatSixes[seat - 1] = value;

    internal void ReportMove(PawnController pawn, bool extraRoll) => PawnMoved?.Invoke(pawn, extraRoll);

    internal void ReportCapture(PawnController mover, PawnController victim) => PawnCaptured?.Invoke(mover, victim);

    private IEnumerator<Wait> AutoPlayMoveAfter(double seconds)
    {
        yield return Wait.Seconds(seconds);
        myautoplay();
    }
}
