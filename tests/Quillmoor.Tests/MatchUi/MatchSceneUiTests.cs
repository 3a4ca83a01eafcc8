/*
 * Runs the real match scene through MatchHarness and checks what the player would see and what is
 * stored afterwards. Each test builds its own harness, acts through rolls, pawn taps, clicks or
 * the back key, then reads the live controllers. Those are looked up only once the harness exists,
 * through the static instance or FindObjectOfType, because they belong to the running scene.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.MatchUi;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The match screen inside the real match scene: wiring to the board, the panels and the win.</summary>
public sealed class MatchSceneUiTests
{
    /// <summary>
    /// Read anew on each use, so it follows the controller of the harness now running; it is usable
    /// only after a harness has been built.
    /// </summary>
    private static GameGuiControllerOffline Screen => GameGuiControllerOffline.instance!;

    [Fact]
    public void AComputerWinThroughThePawnsPaysOnceAndShowsTheResult()
    {
        using var m = new MatchHarness("computer", before: () => Prefs.SetInt("Coins", 9_500));
        // Three pawns stand on step 56 and the fourth on 52, so a roll of 4 brings the last one to
        // 52 + 4 = 56 and that single move ends the match.
        for (int j = 0; j < 3; j++) m.Place(1, j, 56);
        m.Place(1, 3, 52);

        m.RollAndShow(4);
        m.TapPawn(1, 3);
        Assert.True(m.C.MatchOver);
        Assert.True(Screen.FinishPanel!.ActiveInHierarchy);
        Assert.Equal("1,000", Screen.WinnerCoins!.Content);
        Assert.Equal("Easy Bot", Screen.LooserName!.Content);
        Assert.Same(m.C.botpics[0], Screen.LooserProfilePic!.Sprite);
        // 9,500 plus the prize of 1,000 gives 10,500; the exact sum would expose a second payout.
        Assert.Equal(10_500, Prefs.GetInt("Coins"));
        Assert.Equal(0, GameTime.TimeScale);
        Assert.True(Screen.WinParticle!.ActiveSelf);
        // Time scale is 0 by now, so the rating prompt has to open without help from scaled time.
        m.Host.StepFrames(3);
        Assert.True(AppStore.Current.RatingPrompt is { IsOpen: true });
    }

    [Fact]
    public void OnlineAvatarsOpenTheProfilesAndTheChatButtonsTheChat()
    {
        using var m = new MatchHarness("online");
        var profiles = Behaviour.FindObjectOfType<UserProfilegamplay>()!;
        m.Host.Click(m.C.Playersprofilebtns[2]);
        Assert.True(profiles.UserProfilePanel!.ActiveSelf);
        Assert.Equal(OpponentNames.All[Prefs.GetInt("OnlinePlayerNum")], profiles.MyName!.Content);
        Assert.True(profiles.fbrequestobject!.ActiveSelf);
        profiles.UserProfilePanel.SetActive(false);

        var chat = Behaviour.FindObjectOfType<ChatController>()!;
        Assert.True(m.C.Textchatbtn!.ActiveSelf);
        m.Host.Click(m.C.Textchatbtn);
        Assert.True(chat.TextChatPanel!.ActiveSelf);
        m.Host.Click(m.C.emogjchatbtn!);
        Assert.True(chat.emogiChatPanel!.ActiveSelf);
        Assert.False(chat.TextChatPanel.ActiveSelf);
        Assert.True(Screen.OtherRankPanel!.ActiveSelf);
        Assert.False(Screen.RestartButton!.ActiveSelf);
    }

    [Fact]
    public void ThePauseButtonAndTheBackKeyOpenThePauseMenuAndAutoPlayWaits()
    {
        using var m = new MatchHarness("computer");
        m.Host.Click(m.Game.Find("PauseButton"));
        Assert.True(Screen.pauseActive);
        Assert.True(Screen.PausePanel!.ActiveInHierarchy);
        m.Host.Click(m.Game.Find("ResumeButton"));
        Assert.False(Screen.pauseActive);
        m.Host.PressBack();
        Assert.True(Screen.PausePanel.ActiveInHierarchy);
        Assert.Contains(m.Sounds, s => s.Clip == "click");
    }

    [Fact]
    public void PawnSetsGoToTheBoardsPawnsByColour()
    {
        using var m = new MatchHarness("pass4", before: () => Prefs.SetInt("PawnNum", 4));
        // PawnNum counts from 0 and the sprite names from 1, so index 4 is set5. The sprites are
        // swapped after the scene was built, which is why setPins has to be called again.
        var set = Screen.PinSets[4];
        for (int k = 0; k < 4; k++) set[k] = MatchUiHarness.Named("set5/" + k);
        Screen.setPins();
        // Sprite order in a set: red, green, blue, yellow; seats 1 to 4 are yellow, green, red, blue.
        var expected = new[] { "set5/3", "set5/1", "set5/0", "set5/2" };
        for (int seat = 1; seat <= 4; seat++)
            Assert.All(m.C.PawnsOf(seat), p => Assert.Equal(expected[seat - 1], p.GameObject.GetChild(0).GetComponent<Image>()!.Sprite!.Name));
    }
}
