using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Match;

/// <summary>How a move plays at each game speed: its walk, its step sounds and the pass of the turn.</summary>
public class GameSpeedMoveTests
{
    private static MatchHarness At(GameSpeed speed, string kind = "pass2") =>
        new(kind, before: () => Prefs.SetInt(PlayerKeys.PlayerGameSpeed, (int)speed));

    /// <summary>Relaxed hops a cell at a time (a sound each); Normal glides in 0.3 s, Fast in less.</summary>
    [Theory]
    [InlineData(GameSpeed.Relaxed, 6, 0.72, 0.12)]
    [InlineData(GameSpeed.Relaxed, 2, 0.24, 0.12)]
    [InlineData(GameSpeed.Normal, 6, 0.3, 0.05)]
    [InlineData(GameSpeed.Fast, 6, 0.135, 0.0225)]
    public void TheWalkTakesItsSpeedsTimeWithOneStepSoundPerCell(GameSpeed speed, int value, double seconds, double gap)
    {
        using var m = At(speed);
        var p = m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        m.RollAndShow(value);
        m.TapPawn(1, 0);
        double moved = GameTime.Time;
        var end = p.Path[10 + value].Position;

        // Halfway through, a hopping pawn stands on a cell; a gliding one is between.
        m.Host.Step(seconds / 2 - 1.0 / 120);
        Assert.True(p.Walking);
        if (speed == GameSpeed.Relaxed && value % 2 == 0)
            Assert.Equal(p.Path[10 + value / 2].Position.X, p.Transform.AnchoredPosition.X, 0);
        Assert.True(m.Host.StepUntil(() => !p.Walking, 120));
        // The tween takes its first step in the frame of the tap, so it may end a frame early.
        Assert.InRange(GameTime.Time - moved, seconds - 1.0 / 60 - 0.001, seconds + 1.0 / 60 + 0.001);
        Assert.Equal(end, p.Transform.AnchoredPosition);

        m.Host.Step(1);
        var steps = m.Sounds.Where(s => s.Clip == "step").Select(s => s.At).ToArray();
        Assert.Equal(value, steps.Length);
        for (int i = 1; i < steps.Length; i++) Assert.InRange(steps[i] - steps[i - 1], gap - 0.001, gap + 1.0 / 60 + 0.001);
    }

    [Theory]
    [InlineData(GameSpeed.Relaxed, 5, 0.6)]
    [InlineData(GameSpeed.Relaxed, 2, 0.5)]
    [InlineData(GameSpeed.Normal, 5, 0.5)]
    [InlineData(GameSpeed.Fast, 5, 0.225)]
    public void TheTurnPassesOnceTheWaitIsOverAndAtRelaxedOnceThePawnHasStopped(GameSpeed speed, int value, double seconds)
    {
        using var m = At(speed);
        m.Place(1, 0, 10);
        m.Place(1, 1, 40);
        m.RollAndShow(value);
        m.TapPawn(1, 0);
        double moved = GameTime.Time;
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 120));
        Assert.InRange(GameTime.Time - moved, seconds - 0.001, seconds + 1.0 / 60 + 0.001);
    }

    [Theory]
    [InlineData(GameSpeed.Normal, 0.4, 1.5)]
    [InlineData(GameSpeed.Fast, 0.18, 0.675)]
    public void TheComputerThinksForAShareOfItsTimeAtFast(GameSpeed speed, double least, double most)
    {
        using var m = At(speed, "computer");
        double armed = GameTime.Time;
        m.Force(2);
        m.C.PlayerTurnNum = 3;
        m.C.startGame();
        bool rolled = false;
        m.C.DiceRolled += (_, _) => rolled = true;
        Assert.True(m.Host.StepUntil(() => rolled, 200));
        Assert.InRange(GameTime.Time - armed, least, most + 1.0 / 60);
    }
}
