using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Match;

public sealed partial class PawnController
{
    /// <summary>
    /// Moves this pawn for the current roll if it may: along its path when it is on the board,
    /// highlighted and movable; out of the yard on a six when highlighted. Otherwise nothing
    /// happens, so every call after the roll was used is harmless.
    /// </summary>
    public void MakePawnMove()
    {
        var c = offlinegamecontroller;
        if (c == null || c.MatchOver) return;
        int v = c.steps;
        if (v < 1 || !IsHighlighted) return;
        if (!ishome && canmove) MoveOnBoard(c, v);
        else if (v == 6 && ishome) LeaveYard(c);
    }

    private void MoveOnBoard(OfflineGameController c, int v)
    {
        int t = TotalStepsCount;
        if (t + v > LastIndex || t + v >= Path.Length) return; // not reachable when highlighted; never walk off the path
        if (v == 6)
        {
            Log.Info("6 Out of the ");
            c.startGame();
        }

        var from = Path[t];
        var target = Path[t + v];
        Destination = target.Position;
        waypoints = new Vector2[v + 1];
        for (int i = 0; i <= v; i++) waypoints[i] = Path[t + i].Position;
        TotalStepsCount = t + v;

        // The shift comes from the count before anybody leaves, a captured pawn included.
        int already = target.pawnsOnIt;
        var walk = Tween.Path(Transform, waypoints, WalkSeconds);
        if (already is >= 1 and <= 3)
            walk = Tween.Sequence(walk, Tween.Move(Transform, StackedPosition(target, already), WalkSeconds));
        Animate(walk);
        StartRoutine(MakePawnStepsSound(v));

        if (target.EndPoint)
        {
            Log.Info("reached  home");
            audiomanager?.WinSoundPlay();
            justkilledOrReachedHome = true;
            Winner = true;
            if (c.isbot) c.startGame();
            _gameGuiControllerOffline?.WinParticles();
        }

        if (!target.ProtectedPlace && target.pawnsOnIt == 1 && !target.PawnColor.Contains(Pawncolor))
            Capture(c, target);

        if (v != 6 && !justkilledOrReachedHome) c.PassTurn(this);

        c.GiveDiceBack();
        target.Enter(this);
        from.Leave(this);

        c.UnHightlight();
        c.steps = 0;
        bool extraRoll = justkilledOrReachedHome;
        justkilledOrReachedHome = false;

        c.ReportMove(this, extraRoll);
        if (target.EndPoint && target.pawnsOnIt == 4) c.DeclareWinner(c.PlayerTurnNum);
    }

    private void Capture(OfflineGameController c, PathObject target)
    {
        Log.Info("Kill");
        Vibration.Pop();
        audiomanager?.KillSoundPlay();
        c.ClearSixes();
        if (c.isbot) c.startGame();

        int victimId = target.PawnIndexes[0];
        foreach (var seat in c.AllPawns)
        {
            foreach (var victim in seat)
            {
                if (victim == null || victim.PawnIndexNum != victimId) continue;
                int u = victim.TotalStepsCount;
                Log.Info($"captured pawn goes back {u} steps");
                var back = new Vector2[u + 2];
                for (int i = 0; i <= u; i++) back[i] = victim.Path[u - i].Position;
                back[u + 1] = victim.initialposition;

                target.Leave(victim);
                StartRoutine(Killpawnandmoveit(victim, back));
                victim.CaptureMarker.SetActive(true);
                victim.ishome = true;
                victim.canmove = false;
                justkilledOrReachedHome = true;
                c.ReportCapture(this, victim);
            }
        }
    }

    private void LeaveYard(OfflineGameController c)
    {
        var start = Path[0];
        Destination = StackedPosition(start, start.pawnsOnIt);
        Animate(Tween.Move(Transform, Destination, WalkSeconds));
        audiomanager?.TokenMove();

        c.GiveDiceBack();
        start.Enter(this);

        c.UnHightlight();
        CaptureMarker.SetActive(false);
        ishome = false;
        TotalStepsCount = 0;
        canmove = true;

        c.startGame();
        c.steps = 0;
        c.ReportMove(this, extraRoll: true);
    }

    /// <summary>Walks a captured pawn back to its yard spot, then takes its capture marker off.</summary>
    public IEnumerator<Wait> Killpawnandmoveit(PawnController victim, Vector2[] points)
    {
        yield return Wait.Seconds(0.5);
        // A pawn that already came out again is not dragged back.
        if (!victim.ishome) yield break;
        victim.Animate(Tween.Path(victim.Transform, points, 1.0));
        yield return Wait.Seconds(1.0);
        yield return Wait.Seconds(2.0);
        if (victim.ishome) victim.CaptureMarker.SetActive(false);
    }

    /// <summary>One step sound per square, spread over the 0.3 s walk.</summary>
    public IEnumerator<Wait> MakePawnStepsSound(int n)
    {
        double gap = n switch { 1 => 0.3, 2 => 0.15, 3 => 0.1, 4 => 0.075, 5 => 0.06, _ => 0.05 };
        for (int i = 0; i < n; i++)
        {
            if (i > 0) yield return Wait.Seconds(gap);
            audiomanager?.TokenMove();
        }
    }
}
