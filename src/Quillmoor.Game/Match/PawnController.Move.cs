using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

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

    /// <summary>Walks the cells from one path index to another, then shifts aside when others already stand there.</summary>
    internal void ShowWalk(int from, int to, int alreadyThere)
    {
        var target = Path[to];
        Destination = target.Position;
        waypoints = new Vector2[to - from + 1];
        for (int i = from; i <= to; i++) waypoints[i - from] = Path[i].Position;
        var walk = Tween.Path(Transform, waypoints, WalkSeconds);
        if (alreadyThere is >= 1 and <= 3)
            walk = Tween.Sequence(walk, Tween.Move(Transform, StackedPosition(target, alreadyThere), WalkSeconds));
        Animate(walk);
        StartRoutine(MakePawnStepsSound(to - from));
    }

    /// <summary>Steps out of the yard onto the start cell, beside whoever stands there.</summary>
    internal void ShowLeavingYard()
    {
        var start = Path[0];
        Destination = StackedPosition(start, start.pawnsOnIt);
        Animate(Tween.Move(Transform, Destination, WalkSeconds));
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
