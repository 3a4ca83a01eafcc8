/*
 * Checks that a recorded match can be replayed from its steps alone to the position it ended in.
 * Matches are played on the scene by a simulated table, or in bulk by MatchSimulator, and
 * ReplayTimeline then applies the rules to the recorded steps again. The timeline stops with a
 * problem at the first step it cannot read or the rules refuse, so a null Problem means the whole
 * recording was played.
 */
using Quillmoor.Game.History;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Simulation;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.History;

/// <summary>A match played on the scene to its end is kept in the history, and its replay ends where the match ended.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Steps one frame, then lets the table act for the given seats, until the match is over. The
    /// frame limit turns a match that never ends into a failed test instead of a hang.
    /// Assert.Single also proves that the match was added to the history once.
    /// </summary>
    private static HistoryEntry PlayToTheEnd(MatchHarness m, int[] seats, int seed)
    {
        var table = new SimulatedTable(m.C, seats, seed);
        for (int frames = 0; !m.C.MatchOver; frames++)
        {
            Assert.True(frames < 400_000, "the match did not end");
            m.Host.StepFrames(1);
            table.Act();
        }
        return Assert.Single(MatchHistory.Current.Entries);
    }

    [Theory]
    [InlineData("pass4", new[] { 1, 2, 3, 4 }, 3)]
    [InlineData("pass3", new[] { 1, 2, 3 }, 8)]
    [InlineData("computer", new[] { 1 }, 5)]
    // Nobody taps: the countdowns run out and auto-play moves, clearing sixes between rolls.
    [InlineData("online", new int[0], 2)]
    [InlineData("online", new[] { 1 }, 4)]
    public void AReplayEndsInTheMatchsFinalPosition(string kind, int[] seats, int seed)
    {
        using var m = new MatchHarness(kind, seed: seed);
        var entry = PlayToTheEnd(m, seats, seed);

        var timeline = ReplayTimeline.Of(entry.Recording);
        Assert.Null(timeline.Problem);
        // The live state of the match is the measure: the pawns and winner worked out from the
        // recording must agree with it.
        Assert.Equal(m.C.State.Pawns, timeline.Final.Pawns);
        Assert.Equal(m.C.WinningSeat, timeline.Final.Winner);
        Assert.Equal(kind, entry.Kind);
        Assert.Equal(m.C.WinningSeat, entry.Winner);
        // The first frame is the start position and each roll adds one more, so a match of 80
        // rolls has 81 frames.
        Assert.Equal(entry.Rolls, timeline.Frames.Count - 1);
        // Move is null on a frame without a move, and such a frame counts as no capture.
        Assert.Equal(entry.Captures, timeline.Frames.Count(f => f.Move?.Captured != null));

        // Read back from its JSON form, the recording plays the same match.
        var again = MatchRecording.FromJson(entry.Recording.ToJson());
        Assert.Equal(timeline.Final, ReplayTimeline.Of(again).Final);
        // A few kilobytes at most.
        Assert.InRange(entry.Recording.ToJson().Length, 100, 4096);
    }

    [Fact]
    public void AComputerMatchKeepsItsEntryAndPrize()
    {
        using var m = new MatchHarness("computer", seed: 5);
        var entry = PlayToTheEnd(m, new[] { 1 }, 5);
        Assert.Equal(500, entry.Entry);
        // A win pays 1000, twice the entry of 500; a loss pays nothing. The test holds whichever
        // way the seed makes the match end.
        Assert.Equal(entry.Won ? 1000 : 0, entry.Prize);
        Assert.Equal(new[] { 1, 3 }, entry.Seats.Select(s => s.Seat));
        Assert.True(entry.Seconds > 10);
    }

    /// <summary>
    /// In a step code the first digit is the seat, the second a count of sixes in a row, the third
    /// the roll, and the fourth the pawn plus one, with 0 for no move. So 1053 is seat 1 rolling a
    /// 5 and moving pawn 2, and 3050 is seat 3 rolling a 5 without a move.
    /// </summary>
    [Theory]
    // Seat 3 rolling first; a move on a roll that moves none; a pawn that cannot leave its yard; a count of sixes from nowhere.
    [InlineData("3060", "step 1: seat 3 rolled in seat 1's turn")]
    [InlineData("1031", "step 1: pawn 0 moved on a roll that moves none")]
    [InlineData("1061 1053", "step 2: pawn 2 cannot use a 5")]
    [InlineData("1061 1261", "step 2: 2 sixes in a row where there were 1")]
    [InlineData("1061 10x1", "an unreadable step")]
    public void AStepTheRulesRefuseEndsTheReplayThere(string steps, string problem)
    {
        var timeline = ReplayTimeline.Of(new MatchRecording(2, steps));
        Assert.Equal(problem, timeline.Problem);
        // Counts the leading codes that can be read. In "1061 1053" both can, but the second is
        // refused, so one step is played and 1 < 2. In "1061 10x1" only the first can and it is
        // played, so the counts are equal; that is why the unreadable case is let through.
        var good = steps.Split(' ').TakeWhile(code => RecordedStep.TryParse(code, out _)).Count();
        Assert.True(timeline.Frames.Count - 1 < good || problem == "an unreadable step");
        // The start position is there even when the very first step is refused.
        Assert.Equal(MatchState.Start(2), timeline.Frames[0].State);
    }

    [Theory]
    [InlineData("computer")]
    [InlineData("pass4")]
    public void TheSimulatorKeepsTheSameHistoryOnTheRulesAsOnTheScene(string kind)
    {
        // ToArray fixes the two random names; without it each pass over the sequence would make
        // new ones. The first folder is for the run on the rules, the second for the run on the
        // scene.
        var folders = new[] { "rules", "scene" }.Select(_ => Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"))).ToArray();
        try
        {
            for (int i = 0; i < 2; i++)
            {
                var output = new StringWriter();
                // Both runs get the same seed and options apart from OnScene, so any difference in
                // the histories comes from the way the match was played.
                int code = MatchSimulator.Run(new SimulationOptions { Matches = 3, Kind = kind, Seed = 11, DataDir = folders[i], OnScene = i == 1 }, output);
                Assert.True(code == 0, output.ToString());
            }
            var rules = MatchHistory.Load(Path.Combine(folders[0], MatchHistory.FileName));
            var scene = MatchHistory.Load(Path.Combine(folders[1], MatchHistory.FileName));
            Assert.Equal(3, rules.Count);
            Assert.Equal(scene.Select(e => e.Recording.Codes), rules.Select(e => e.Recording.Codes));
            Assert.Equal(scene.Select(e => (e.Winner, e.Captures, e.Entry, e.Prize)), rules.Select(e => (e.Winner, e.Captures, e.Entry, e.Prize)));
            // The recordings were just found equal, so replaying those of the rules run covers the
            // scene run too.
            foreach (var e in rules)
            {
                var timeline = ReplayTimeline.Of(e.Recording);
                Assert.Null(timeline.Problem);
                Assert.Equal(e.Winner, timeline.Final.Winner);
            }
        }
        finally
        {
            // The test leaves it to the simulator to create the folders, so one may be missing if
            // a run failed early; deleting it unchecked would throw and hide the real failure.
            foreach (var f in folders) if (Directory.Exists(f)) Directory.Delete(f, recursive: true);
        }
    }
}
