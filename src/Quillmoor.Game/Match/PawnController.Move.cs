using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match;

public sealed partial class PawnController
{
    /// <summary>
    /// Bound to the pawn's button: asks the controller to move this pawn with the current roll.
    /// A pawn the rules do not let move ignores it, so every call after the roll was used is harmless.
    /// </summary>
    public void MakePawnMove()
    {
        var c = offlinegamecontroller;
        if (c == null || c.MatchOver) return;
        c.MovePawn(this);
    }

    /// <summary>
    /// Walks the cells from one path index to another, then shifts aside when others already
    /// stand there: in one glide, or at Relaxed one hop a cell with a step sound on each.
    /// </summary>
    internal void ShowWalk(int from, int to, int alreadyThere)
    {
        var target = Path[to];
        Destination = target.Position;
        waypoints = new Vector2[to - from + 1];
        for (int i = from; i <= to; i++) waypoints[i - from] = Path[i].Position;
        int cells = to - from;
        double seconds = Pace.WalkSeconds(cells);
        Tween walk;
        if (Pace.HopByHop && cells > 0)
        {
            var hops = new Tween[cells];
            for (int i = 1; i <= cells; i++) hops[i - 1] = Tween.Move(Transform, waypoints[i], Pace.RelaxedHopSeconds, Ease.InOutQuad);
            walk = Tween.Sequence(hops);
        }
        else walk = Tween.Path(Transform, waypoints, seconds);
        if (alreadyThere is >= 1 and <= 3)
            walk = Tween.Sequence(walk, Tween.Move(Transform, StackedPosition(target, alreadyThere), Pace.WalkSeconds(1)));
        Animate(walk);
        StartRoutine(MakePawnStepsSound(cells, seconds));
    }

    /// <summary>Steps out of the yard onto the start cell, beside whoever stands there.</summary>
    internal void ShowLeavingYard()
    {
        var start = Path[0];
        Destination = StackedPosition(start, start.pawnsOnIt);
        waypoints = new[] { initialposition, Destination };
        Animate(Tween.Move(Transform, Destination, Pace.WalkSeconds(1)));
        audiomanager?.TokenMove();
    }

    /// <summary>Marks a pawn just captured and sends it back along its route to its yard spot.</summary>
    internal void ShowCaptureOf(PawnController victim)
    {
        int u = victim.TotalStepsCount;
        Log.Info($"captured pawn goes back {u} steps");
        var back = new Vector2[u + 2];
        for (int i = 0; i <= u; i++) back[i] = victim.Path[u - i].Position;
        back[u + 1] = victim.initialposition;
        StartRoutine(Killpawnandmoveit(victim, back));
        victim.CaptureMarker.SetActive(true);
    }

    /// <summary>Walks a captured pawn back to its yard spot, then takes its capture marker off.</summary>
    public IEnumerator<Wait> Killpawnandmoveit(PawnController victim, Vector2[] points)
    {
        yield return Wait.Seconds(Pace.Wait(CaptureHoldSeconds));
        // A pawn that already came out again is not dragged back.
        if (!victim.ishome) yield break;
        victim.Animate(Tween.Path(victim.Transform, points, Pace.Wait(CaptureReturnSeconds)));
        yield return Wait.Seconds(Pace.Wait(CaptureReturnSeconds));
        yield return Wait.Seconds(2.0);
        if (victim.ishome) victim.CaptureMarker.SetActive(false);
    }

    /// <summary>One step sound per square, spread over the walk (0.3 s at Normal).</summary>
    public IEnumerator<Wait> MakePawnStepsSound(int n, double seconds = NormalWalkSeconds)
    {
        // Six or more squares sound no faster than six.
        double gap = seconds / Math.Clamp(n, 1, 6);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) yield return Wait.Seconds(gap);
            audiomanager?.TokenMove();
        }
    }
}
