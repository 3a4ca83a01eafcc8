using System.Text.Json;
using Quillmoor.Game.Core;
using Quillmoor.Game.Simulation;

namespace Quillmoor.Tests.Simulation;

/// <summary>The game speed changes how long a match takes on the clock, never what happens in it.</summary>
public sealed class GameSpeedSimulationTests
{
    private static (string Match, double Seconds) Play(string kind, GameSpeed speed, bool onScene, int matches)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{\"PlayerGameSpeed\": {(int)speed}}}");
            var output = new StringWriter();
            int code = MatchSimulator.Run(new SimulationOptions { Matches = matches, Kind = kind, Seed = 9, Json = true, DataDir = folder, OnScene = onScene }, output);
            Assert.True(code == 0, output.ToString());
            var r = JsonDocument.Parse(output.ToString()).RootElement;
            // Rolls, faces, winners, captures, turns and the wallet: everything but the times.
            string match = string.Join(";", r.EnumerateObject()
                .Where(p => p.Name is not ("game_seconds" or "wall_seconds" or "matches_per_second"))
                .Select(p => p.Name + "=" + p.Value.GetRawText()));
            return (match, r.GetProperty("game_seconds").GetDouble());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // The people's own pauses keep their length (and online the countdown too), so where they
    // play more of the turns Fast saves a little less.
    [InlineData("computer", true, 0.56)]
    [InlineData("computer", false, 0.56)]
    [InlineData("pass3", true, 0.65)]
    [InlineData("online", true, 0.56)]
    public void EverySpeedPlaysTheSameMatchesAndFastTakesAboutHalfTheTime(string kind, bool onScene, double most)
    {
        int matches = kind == "online" ? 2 : 3;
        var normal = Play(kind, GameSpeed.Normal, onScene, matches);
        var fast = Play(kind, GameSpeed.Fast, onScene, matches);
        var relaxed = Play(kind, GameSpeed.Relaxed, onScene, matches);
        Assert.Equal(normal.Match, fast.Match);
        Assert.Equal(normal.Match, relaxed.Match);
        Assert.True(relaxed.Seconds > normal.Seconds, $"relaxed {relaxed.Seconds:F0} s, normal {normal.Seconds:F0} s");
        Assert.True(fast.Seconds <= most * normal.Seconds, $"fast {fast.Seconds:F0} s, normal {normal.Seconds:F0} s");
    }
}
