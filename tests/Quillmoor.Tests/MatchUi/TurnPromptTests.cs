/*
 * Checks the text that TurnPrompts shows at a seat's panel in its two uses: a hint after three
 * idle seconds with a roll waiting for a pawn, and a short notice when a roll passes the turn. The
 * tests place pawns and force rolls through MatchHarness, then advance by counted frames to look
 * just before and just after a deadline. Seats are numbered from 1, and the helpers at the end
 * find a seat's prompt, read its words and bring the turn to a given seat.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.MatchUi;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The words by a seat's panel: the hint to tap a pawn, and the notice of a roll that passes the turn.</summary>
public sealed class TurnPromptTests
{
    /// <summary>
    /// The length of one frame in seconds. Times near a deadline are written as whole frames on
    /// either side of it.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Rotation is the angle the prompt must have for that seat. Only the pass4 match with
    /// face-to-face switched on turns seat 2's prompt by 180 degrees; seat 4 stays upright.
    /// </summary>
    [Theory]
    [InlineData("pass2", 1, 0, false)]
    [InlineData("pass4", 2, 0, false)]
    [InlineData("pass4", 2, 180, true)]   // read from across the table
    [InlineData("pass4", 4, 0, true)]
    [InlineData("computer", 1, 0, true)]
    [InlineData("online", 1, 0, false)]   // the countdown stopped with the roll: nothing else would tell
    public void AfterThreeIdleSecondsTheSeatChoosingIsToldToTapAndATapHidesIt(string kind, int seat, float rotation, bool faceToFace)
    {
        // The setting is written before the match is built.
        using var m = new MatchHarness(kind, before: () => Prefs.SetInt("PlayerFaceToFace", faceToFace ? 1 : 0));
        while (m.C.PlayerTurnNum != seat) PassWithAThree(m);
        // Both pawns can use a four, so the seat has a real choice to make and the roll waits for
        // a tap.
        m.Place(seat, 0, 5);
        m.Place(seat, 1, 9);
        m.RollAndShow(4);

        // Three seconds are 180 frames. This stops at 178 with nothing shown, and the next three
        // frames reach 181, by which time the hint must be up.
        StepSeconds(m, 3 - 2 * Frame);
        Assert.All(Enumerable.Range(1, 4), s => Assert.False(Prompt(m, s).ActiveSelf));
        StepSeconds(m, 3 * Frame);
        var prompt = Prompt(m, seat);
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Equal("Tap a glowing pawn", Words(m, seat));
        Assert.Equal(rotation, prompt.Transform.Rotation);

        // A tap anywhere says someone is there: the hint goes and the wait starts again.
        m.Host.ClickAt(new Vector2(540, 960));
        Assert.False(prompt.ActiveSelf);
        // The tap hit no pawn, so the four is still waiting to be used.
        Assert.Equal(4, m.C.steps);
        StepSeconds(m, 3 - 2 * Frame);
        Assert.False(prompt.ActiveSelf);
        StepSeconds(m, 3 * Frame);
        Assert.True(prompt.ActiveSelf);

        m.TapPawn(seat, 1);
        Assert.Equal(13, m.Pawn(seat, 1).TotalStepsCount);
        Assert.False(prompt.ActiveSelf);
        // Whatever the other seat rolls next ("No move" may flash for it), it is never told to tap.
        for (int f = 0; f < 300; f++)
        {
            m.Host.StepFrames(1);
            Assert.All(Enumerable.Range(2, 3), s => Assert.False(Prompt(m, s).ActiveSelf && Words(m, s) == "Tap a glowing pawn"));
        }
        // The seat may see the hint again only if the turn has come back to it within these five
        // seconds.
        Assert.False(prompt.ActiveSelf && Words(m, seat) == "Tap a glowing pawn" && m.C.PlayerTurnNum != seat);
    }

    [Fact]
    public void OnTheKeyboardTheHintNamesTheNumberKeysAndAKeyStartsTheWaitAgain()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        m.RollAndShow(4);
        StepSeconds(m, 2);
        // Tab chooses no pawn but counts as activity. Four seconds after the roll only two have
        // passed since the key, so the hint is still off; it appears once the wait since the key
        // goes past three.
        m.Host.Input.PressKey(Key.Tab);
        StepSeconds(m, 2);
        Assert.False(Prompt(m, 1).ActiveSelf);
        StepSeconds(m, 1 + 3 * Frame);
        Assert.Equal(TurnPrompts.KeyHintText, Words(m, 1));
    }

    [Fact]
    public void ADiceWaitingToBeRolledGetsNoHint()
    {
        using var m = new MatchHarness("pass2");
        m.Place(1, 0, 5);
        m.Place(1, 1, 9);
        // Well past three seconds, but no roll has been made, so there is no pawn to choose.
        m.Host.Step(8);
        Assert.False(Prompt(m, 1).ActiveSelf);
    }

    [Fact]
    public void TheSimulatedOpponentThinkingIsNotHinted()
    {
        using var m = new MatchHarness("online", seed: 12);
        m.Place(3, 0, 5);
        m.Place(3, 1, 9);
        // The opponent's thinking time varies, so rolls are repeated until one wait runs past 3.2
        // seconds, long enough for a hint to have appeared.
        for (int attempt = 0; attempt < 30; attempt++)
        {
            m.OpponentRolls(3);
            double shown = GameTime.Time;
            while (m.C.steps != 0)
            {
                // The bound turns an opponent that never moves into a failure instead of an
                // endless loop.
                Assert.True(GameTime.Time - shown < 5, "the opponent did not move");
                Assert.False(Prompt(m, 3).ActiveSelf);
                m.Host.StepFrames(1);
            }
            // Only a wait past the hint's three seconds says anything.
            if (GameTime.Time - shown > 3.2) return;
            m.Host.StepUntil(() => !m.C.TurnChangePending, 60);
        }
        // Without a long enough wait the test would have proved nothing, so it fails instead of
        // passing.
        Assert.Fail("no opponent wait outlasted the hint's delay");
    }

    /// <summary>
    /// The positions go to seat 1's pawns in order, and pawns not listed stay in the yard. Index 56
    /// is home: from 53 a five would reach 58. In the sixes row the first two move pawn 0 from 5 to
    /// 11 to 17, and the third passes the turn.
    /// </summary>
    public static TheoryData<string, int[], int[], string> PassingRolls => new()
    {
        { "pass2", Array.Empty<int>(), new[] { 3 }, "No move" },                // all in the yard
        { "pass2", new[] { 53 }, new[] { 5 }, "No move" },                      // the only pawn out would overshoot
        { "pass4", new[] { 56, 52, 53, 56 }, new[] { 6 }, "No move" },          // a six no pawn can use
        { "pass2", new[] { 5, 9 }, new[] { 6, 6, 6 }, "Third six — turn passes" },
        { "computer", Array.Empty<int>(), new[] { 2 }, "No move" },
    };

    [Theory]
    [MemberData(nameof(PassingRolls))]
    public void ARollThatPassesTheTurnSaysSoForASecondAndTheTurnKeepsItsTime(string kind, int[] pawnsAt, int[] rolls, string words)
    {
        using var m = new MatchHarness(kind);
        for (int j = 0; j < pawnsAt.Length; j++) m.Place(1, j, pawnsAt[j]);
        // The rolls before the last are played with pawn 0 and must show no notice.
        foreach (int v in rolls.SkipLast(1))
        {
            m.RollAndShow(v);
            m.TapPawn(1, 0);
            Assert.False(Prompt(m, 1).ActiveSelf);
        }
        m.RollAndShow(rolls[^1]);
        double shown = GameTime.Time;
        var prompt = Prompt(m, 1);
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Equal(words, Words(m, 1));

        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != 1, 60));
        // The turn moves on half a second after the roll, so the notice does not delay play.
        Assert.Equal(0.5, GameTime.Time - shown, 2);
        int next = m.C.PlayerTurnNum;
        // The notice outlasts the turn: it is still up while the next seat is already marked.
        Assert.True(prompt.ActiveSelf);
        Assert.True(m.C.Dice[next - 1].GameObject.GetChild(3).ActiveSelf);

        Assert.True(m.Host.StepUntil(() => !prompt.ActiveSelf, 60));
        // The notice lasts one second from the roll, give or take a frame and a half, since time
        // is seen only at frame steps.
        Assert.InRange(GameTime.Time - shown, 1.0 - 1.5 * Frame, 1.0 + 1.5 * Frame);
        Assert.Equal(next, m.C.PlayerTurnNum);
    }

    [Fact]
    public void TheComputersPassIsShownByItsOwnPanel()
    {
        using var m = new MatchHarness("computer");
        // No pawn of seat 3 has left the yard, so a four cannot be used.
        m.OpponentRolls(4);
        Assert.True(Prompt(m, 3).ActiveSelf);
        Assert.Equal("No move", Words(m, 3));
        Assert.Equal(0, Prompt(m, 3).Transform.Rotation);
        Assert.False(Prompt(m, 1).ActiveSelf);
    }

    private static SceneObject Prompt(MatchHarness m, int seat) =>
        Behaviour.FindObjectOfType<TurnPrompts>()!.prompts[seat - 1]!;

    private static string Words(MatchHarness m, int seat) => Prompt(m, seat).GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Rounding matters: the division can come out just under a whole number, and a plain cast
    /// would then drop a frame.
    /// </summary>
    private static void StepSeconds(MatchHarness m, double seconds) => m.Host.StepFrames((int)Math.Round(seconds / Frame));

    /// <summary>
    /// Ends the current seat's turn, relying on its pawns still being in the yard, where a three
    /// moves none of them. Seat 3 is rolled as an opponent when it is played by the computer.
    /// </summary>
    private static void PassWithAThree(MatchHarness m)
    {
        int seat = m.C.PlayerTurnNum;
        if (seat == 3 && m.C.isbot) { m.OpponentRolls(3); }
        else m.RollAndShow(3);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != seat, 40));
    }
}
