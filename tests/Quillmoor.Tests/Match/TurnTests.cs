/*
 * Covers how the turn travels round the table and what each turn start does to the dice, the locks
 * and the vibration, then how saved preferences shape the match. MatchHarness builds the match;
 * its optional "before" step writes Prefs first, so the match is set up with them in place. Most
 * tests roll a value other than 6 while the pawns are in the yard, which leaves no move, and then
 * step frames until PlayerTurnNum changes. Timings are measured in GameTime, not real time.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Tests.Match;

public class TurnTests
{
    [Theory]
    [InlineData("pass2", new[] { 1, 3, 1, 3, 1 })]
    [InlineData("pass3", new[] { 1, 2, 3, 1, 2 })]
    [InlineData("pass4", new[] { 1, 2, 3, 4, 1 })]
    public void TurnOrderFollowsThePlayerCount(string kind, int[] order)
    {
        using var m = new MatchHarness(kind);
        var seen = new List<int>();
        for (int i = 0; i < order.Length; i++)
        {
            seen.Add(m.C.PlayerTurnNum);
            int seat = m.C.PlayerTurnNum;
            Assert.True(m.C.Dice[seat - 1].Interactable);
            Assert.False(m.C.NotInteractable[seat - 1].ActiveSelf);
            Assert.True(m.C.Dice[seat - 1].GameObject.GetChild(3).ActiveSelf);
            // A 3 with every pawn in the yard passes the turn.
            m.RollAndShow(3);
            // The turn does not move on as soon as the face shows; the change comes some frames
            // later, within the 40 allowed below.
            Assert.Equal(seat, m.C.PlayerTurnNum);
            Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != seat, 40));
            Assert.False(m.C.Dice[seat - 1].Interactable);
            Assert.True(m.C.NotInteractable[seat - 1].ActiveSelf);
        }
        Assert.Equal(order, seen);
    }

    [Theory]
    [InlineData("pass2", new[] { true, false, true, false })]
    [InlineData("pass3", new[] { true, true, true, false })]
    [InlineData("pass4", new[] { true, true, true, true })]
    public void SeatsNotInPlayAreHidden(string kind, bool[] shown)
    {
        using var m = new MatchHarness(kind);
        for (int seat = 1; seat <= 4; seat++)
        {
            Assert.Equal(shown[seat - 1], m.C.Players[seat - 1].ActiveInHierarchy);
            Assert.Equal(shown[seat - 1], m.C.Playersprofilebtns[seat - 1].ActiveInHierarchy);
            // Pawns of an absent seat must be hidden too, not just its panel and profile button.
            Assert.All(m.C.PawnsOf(seat), p => Assert.Equal(shown[seat - 1], p.GameObject.ActiveInHierarchy));
        }
    }

    [Fact]
    public void FaceShowsAfterHalfASecondAndTheTurnPassesHalfASecondLater()
    {
        using var m = new MatchHarness("pass2");
        var dice = m.C.Dice[0].GameObject;
        // Only the tap is made here, so the rolling stage can be seen: child 1 is the rolling
        // animation, child 2 the result face and child 3 the marker.
        m.Tap(2);
        Assert.True(dice.GetChild(1).ActiveSelf);
        Assert.False(dice.GetChild(2).ActiveSelf);
        Assert.False(dice.GetChild(3).ActiveSelf);
        double rolledAt = GameTime.Time;
        Assert.True(m.Host.StepUntil(() => dice.GetChild(2).ActiveSelf, 60));
        // Compared after rounding to two decimals. The face replaces the animation 0.45 seconds
        // after the tap, which is 27 frames at 60 a second.
        Assert.Equal(0.45, GameTime.Time - rolledAt, 2);
        Assert.False(dice.GetChild(1).ActiveSelf);
        double shownAt = GameTime.Time;
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 60));
        Assert.Equal(0.5, GameTime.Time - shownAt, 2);
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, Prefs.GetInt("Playerdicenum", -1));
    }

    [Fact]
    public void ThreePlayersGoBackToSeatOneWhichLocksDiceThree()
    {
        using var m = new MatchHarness("pass3");
        // Seat 3 is given the turn by hand, and startGame then arms it, which saves playing the
        // first two turns.
        m.C.PlayerTurnNum = 3;
        m.C.startGame();
        m.RollAndShow(1);
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 1, 40));
        Assert.True(m.C.Dice[0].Interactable);
        Assert.False(m.C.Dice[2].Interactable);
        Assert.Contains("Player 1 started", Log.Tail);
    }

    [Fact]
    public void VibrationPulsesOnlyWhenSeatsOneAndTwoStart()
    {
        using var m = new MatchHarness("pass4");
        var pulsesAt = new List<int>();
        // The pulses are counted against this starting value, so only those heard after the match
        // was built are put down to a turn.
        int last = Pops;
        for (int i = 0; i < 8; i++)
        {
            int seat = m.C.PlayerTurnNum;
            m.RollAndShow(4);
            Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != seat, 40));
            // The seat is read after the change, so the list holds the seat that started, not the
            // one that rolled. The eight starts are 2, 3, 4, 1, 2, 3, 4, 1, and only 2 and 1
            // pulse.
            if (Pops > last) pulsesAt.Add(m.C.PlayerTurnNum);
            last = Pops;
        }
        Assert.Equal(new[] { 2, 1, 2, 1 }, pulsesAt);
    }

    [Fact]
    public void VibrationSettingOffKeepsTurnStartsStill()
    {
        using var m = new MatchHarness("pass4", before: () => Prefs.SetInt("PlayerVibration", 0));
        for (int i = 0; i < 4; i++)
        {
            int seat = m.C.PlayerTurnNum;
            m.RollAndShow(4);
            Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum != seat, 40));
        }
        // Four passes bring the turn back to seat 1, so the seats that would pulse have both
        // started.
        Assert.Equal(1, m.C.PlayerTurnNum);
        Assert.Equal(0, Pops);
    }

    [Theory]
    [InlineData(null, 0)]   // an upright screen: everyone reads it the same way up
    [InlineData(0, 0)]
    [InlineData(1, 180)]    // a screen lying between people across a table
    public void PassAndPlayTurnsTheFarSeatsOnlyFaceToFaceAndHidesChat(int? faceToFace, float rotation)
    {
        // A null writes no preference, so that row tests the default, which must match a stored 0.
        using var m = new MatchHarness("pass4", before: () => { if (faceToFace is int f) Prefs.SetInt("PlayerFaceToFace", f); });
        Assert.Equal(rotation, m.C.Player2Avatar!.Transform.Rotation);
        Assert.Equal(rotation, m.C.Player2Name!.Transform.Rotation);
        Assert.Equal(rotation, m.C.Player3Avatar!.Transform.Rotation);
        Assert.Equal(rotation, m.C.Player3Name!.Transform.Rotation);
        // Seat 1's name stays upright in each row, since only seats 2 and 3 are checked for
        // turning.
        Assert.Equal(0, m.C.myPlayerName!.Transform.Rotation);
        Assert.False(m.C.Textchatbtn!.ActiveSelf);
        Assert.False(m.C.emogjchatbtn!.ActiveSelf);
        Assert.Equal("User", m.C.myPlayerName.Content);
    }

    [Fact]
    public void TheUsersNameComesFromTheRecord()
    {
        using var m = new MatchHarness("pass2", before: () => Prefs.SetString("PlayerName", "Rosa"));
        Assert.Equal("Rosa", m.C.myPlayerName!.Content);
    }

    [Fact]
    public void DiceSkinsDressTheIdleAndResultFaces()
    {
        using var m = new MatchHarness("pass2", before: () => Prefs.SetInt("DiceNum", 5));
        // The picture source throws if it is called. The test compares sprite references only and
        // needs no pixels.
        var faces = Enumerable.Range(1, 6).Select(v => new Sprite($"skin5/{v}", 4, 4, () => throw new InvalidOperationException())).ToArray();
        // Skins count from 1 and the sets from 0, so DiceNum 5 uses set 4. Faces work the same
        // way: a rolled 3 shows index 2.
        for (int v = 0; v < 6; v++) m.C.DiceFaceSets[4][v] = faces[v];
        m.C.DiceFaces5[2] = faces[2];
        Assert.Same(faces[2], m.C.DiceFaces5[2]);
        m.RollAndShow(3);
        Assert.Same(faces[2], m.C.Dice[0].GameObject.GetChild(2).GetComponent<Image>()!.Sprite);
        Assert.Equal("Anim 5", m.C.Dice[0].GameObject.GetChild(1).GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void ASkinOutsideTheRangeLeavesTheFacesAlone()
    {
        using var m = new MatchHarness("pass2", before: () => Prefs.SetInt("DiceNum", 40));
        var result = m.C.Dice[0].GameObject.GetChild(2).GetComponent<Image>()!;
        var before = result.Sprite;
        m.RollAndShow(3);
        Assert.Same(before, result.Sprite);
        // The unknown skin must not stop the roll either: the turn still passes to seat 3 and no
        // error is counted.
        Assert.True(m.Host.StepUntil(() => m.C.PlayerTurnNum == 3, 40));
        Assert.Equal(0, m.Game.Context.ErrorCount);
    }

    private static int Pops => Vibration.Played.Count(p => p == VibrationPattern.Pop);
}
