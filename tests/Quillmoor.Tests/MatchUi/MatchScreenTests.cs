/*
 * Checks the match screen controller without a board: pawn sets, labels, pictures, pausing,
 * leaving, sharing, particles and ad requests. Each test builds a MatchUiHarness, which runs
 * beforeBuild before the scene is made, so preferences set there are what the screen starts from.
 * Tests then call the controller or click built buttons and move time on with Host.Step or
 * StepFrames. Sprites are told apart by name, and toasts, shares and ad requests are read from the
 * static records of their services.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.Sharing;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.MatchUi;

public sealed class MatchScreenTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 8)]
    [InlineData(20, 21)]
    public void TheAppliedPawnSetDressesEveryColour(int pawnNum, int set)
    {
        // PawnNum counts from 0 and sets from 1, so PawnNum 7 must show pin8/0 on red, pin8/1 on
        // green, pin8/2 on blue and pin8/3 on yellow.
        using var m = new MatchUiHarness(Kind.Computer, beforeBuild: () => Prefs.SetInt("PawnNum", pawnNum));
        Assert.All(m.Gui.tops_Red, i => Assert.Equal(MatchUiHarness.Pin(set, 0).Name, i.Sprite!.Name));
        Assert.All(m.Gui.tops_Green, i => Assert.Equal(MatchUiHarness.Pin(set, 1).Name, i.Sprite!.Name));
        Assert.All(m.Gui.tops_Blue, i => Assert.Equal(MatchUiHarness.Pin(set, 2).Name, i.Sprite!.Name));
        Assert.All(m.Gui.tops_Yellow, i => Assert.Equal(MatchUiHarness.Pin(set, 3).Name, i.Sprite!.Name));
    }

    [Fact]
    public void NextPinPastTheLastSetKeepsThePawnsAsTheyAre()
    {
        // PawnNum 20 is the last set, pin21. The call still stores 21, for which there are no
        // sprites, so the pawns must keep pin21 instead of going blank.
        using var m = new MatchUiHarness(Kind.PassAndPlay, beforeBuild: () => Prefs.SetInt("PawnNum", 20));
        m.Gui.nextpin();
        Assert.Equal(21, Prefs.GetInt("PawnNum"));
        Assert.All(m.Gui.tops_Yellow, i => Assert.Equal("pin21/3", i.Sprite!.Name));
    }

    [Fact]
    public void TheOnlineOpponentNeverGetsTheLastSetAndDrawsAnewEachMatch()
    {
        // Collects the red set of twelve matches with different seeds; more than three distinct
        // names show that the draw depends on the seed and is not fixed.
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var m = new MatchUiHarness(Kind.Online, seed: seed, beforeBuild: () => Prefs.SetInt("PawnNum", 20));
            var red = m.Gui.tops_Red[0].Sprite!.Name;
            // Online the opponent has red and the user yellow. The user wears pin21 here, and the
            // opponent must draw some other set while keeping the red sprite, index 0, on all four
            // pawns.
            Assert.NotEqual("pin21/0", red);
            Assert.EndsWith("/0", red, StringComparison.Ordinal);
            Assert.All(m.Gui.tops_Red, i => Assert.Equal(red, i.Sprite!.Name));
            Assert.All(m.Gui.tops_Yellow, i => Assert.Equal("pin21/3", i.Sprite!.Name));
            seen.Add(red);
        }
        Assert.True(seen.Count > 3);
    }

    /// <summary>
    /// The prize is twice the bet: 500 gives 1K and 5000 gives 10K. Doubling 2,000,000,000 would
    /// pass the int maximum of 2,147,483,647, and the label must then read 2B rather than a
    /// wrapped, negative number.
    /// </summary>
    [Theory]
    [InlineData(Kind.PassAndPlay, 500, false, null)]
    [InlineData(Kind.Computer, 500, true, "Prize : 1K")]
    [InlineData(Kind.Online, 5000, true, "Prize : 10K")]
    [InlineData(Kind.Online, 2_000_000_000, true, "Prize : 2B")]
    public void ThePrizeLabelShowsOnlyInMatchesForCoins(Kind kind, int bet, bool shown, string? text)
    {
        using var m = new MatchUiHarness(kind, bet);
        Assert.Equal(shown, m.Gui.PrizePanel!.ActiveSelf);
        if (shown) Assert.Equal(text, m.Gui.PrizeText!.Content);
        // Restart is offered against the computer and in pass and play, but not online.
        Assert.Equal(kind != Kind.Online, m.Gui.RestartButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(Kind.PassAndPlay)]
    [InlineData(Kind.Computer)]
    [InlineData(Kind.Online)]
    public void RankLabelsShowTheUserAndOnlyOnlineTheOpponent(Kind kind)
    {
        using var m = new MatchUiHarness(kind, beforeBuild: () => Prefs.SetInt("Rank", 7));
        Assert.True(m.Gui.MyRankPanel!.ActiveSelf);
        Assert.Equal("7", m.Gui.MyRankPanel.GetChild(0).GetComponent<Text>()!.Content);
        Assert.Equal(kind == Kind.Online, m.Gui.OtherRankPanel!.ActiveSelf);
        // The label must show the same rankrandom that the opponent's profile shows, so the two
        // places cannot disagree.
        if (kind == Kind.Online)
            Assert.Equal(m.Profiles.rankrandom.ToString(System.Globalization.CultureInfo.InvariantCulture),
                m.Gui.OtherRankPanel.GetChild(0).GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ThemeBoardAndBadgeComeFromTheRecordAndTheResultPanelStartsHidden()
    {
        using var m = new MatchUiHarness(Kind.Online, beforeBuild: () =>
        {
            Prefs.SetInt("BgNum", 3);
            Prefs.SetInt("BadgeNum", 5);
            Prefs.SetInt("BoardNum", 2);
        });
        Assert.Same(Resources.Load<Sprite>("shop/Themes/Selected/3"), m.Gui.BgImage!.Sprite);
        // The result and loading backgrounds must be the very same sprite as the theme, so
        // changing the theme changes all three.
        Assert.Same(m.Gui.BgImage.Sprite, m.Gui.WinBgImage!.Sprite);
        Assert.Same(m.Gui.BgImage.Sprite, m.Gui.splashimage!.Sprite);
        Assert.Same(Resources.Load<Sprite>("shop/Boards/Boards/2"), m.Gui.BoardImage!.Sprite);
        Assert.Same(Resources.Load<Sprite>("shop/Badges/5"), m.Gui.myBadge!.Sprite);
        Assert.False(m.Gui.FinishPanel!.ActiveSelf);
        Assert.Equal("", m.Gui.WinStatus!.Content);
    }

    [Fact]
    public void BackKeyPausesWithAClickAndTheMatchGoesOnBehindThePauseMenu()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        // Sets up the hardest case for the back key: the result panel is already showing and the
        // match is frozen.
        m.Gui.FinishPanel!.SetActive(true);
        MatchFreeze.Hold(m.Gui);
        m.Host.PressBack();
        Assert.True(m.Gui.pauseActive);
        Assert.True(m.Gui.PausePanel!.ActiveInHierarchy);
        Assert.Contains("click", m.Played);
        // The pause menu draws over the result panel: its buttons take the tap.
        m.Host.Click(m.Pause.Resume.GameObject);
        Assert.False(m.Gui.pauseActive);
        Assert.False(m.Gui.PausePanel.ActiveSelf);
        // Nothing in the test releases the hold, so the way through the pause menu has to bring
        // the time scale back to 1.
        Assert.Equal(1, GameTime.TimeScale);

        // With no hold in place, opening the pause menu leaves time running at full speed.
        m.Gui.Pause();
        Assert.Equal(1, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(true, "GameOffline")]
    [InlineData(false, "Splash")]
    public void LeavingShowsTheCoverForOneFrameSilentThenLoads(bool restart, string scene)
    {
        using var m = new MatchUiHarness(Kind.Computer);
        SceneManager.Register("Splash", () => new SceneObject("SplashStub"));
        // Kept in a local because a restart runs the harness's Build again, which puts a new
        // controller in m.Gui; the checks below are about the old one.
        var gui = m.Gui;
        gui.Pause();
        // Leaving from a frozen match must reset the time scale, or the next scene would start
        // standing still.
        MatchFreeze.Hold(m.Gui);
        if (restart) gui.Restart(); else gui.LoadMainMenu();
        Assert.Equal(1, GameTime.TimeScale);
        Assert.False(gui.PausePanel!.ActiveSelf);
        Assert.True(gui.SplashPanel!.ActiveSelf);
        Assert.False(gui.camera!.AudioListenerEnabled);
        Assert.True(m.Audio.audiosource!.Mute);
        // The old screen is still alive here, with the cover up and the sound off; it may go only
        // once frames have passed.
        Assert.False(gui.GameObject.Destroyed);
        m.Host.StepFrames(2);
        Assert.True(gui.GameObject.Destroyed);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void RematchReportsTheOpponentGoneAfterThreeSecondsEvenInAFrozenMatch()
    {
        using var m = new MatchUiHarness(Kind.Online);
                MatchFreeze.Hold(m.Gui);
        m.Gui.Rematch();
        // 2.9 seconds is just short of the delay and 0.2 more makes 3.1, just past it. The match
        // is frozen, so the wait must not count scaled time.
        m.Host.Step(2.9);
        Assert.Empty(Toasts.History);
        m.Host.Step(0.2);
        Assert.Equal(new[] { "Other Player Left !" }, Toasts.History);
    }

    [Fact]
    public void ShareSendsTheSentenceWithTheStoreLink()
    {
        using var m = new MatchUiHarness(Kind.Computer);
                m.Host.Click(m.Result.Share.GameObject); // hidden panel: nothing
        Assert.Empty(Sharing.Shared);
        m.Gui.FinishPanel!.SetActive(true);
        m.Host.Click(m.Result.Share.GameObject);
        // Single proves that only the second click shared anything, since the first one hit a
        // hidden panel.
        var (subject, text) = Assert.Single(Sharing.Shared);
        Assert.Equal("Share", subject);
        Assert.Equal("I am Playing Quillmoor Availabe on Android: https://play.google.com/store/apps/details?id=com.quillmoor.ludo", text);
    }

    [Fact]
    public void WinParticlesShowForFiveSecondsAndALaterArrivalStartsThemAgain()
    {
        using var m = new MatchUiHarness(Kind.PassAndPlay);
        var fx = m.Gui.WinParticle!;
        Assert.False(fx.ActiveSelf);
        m.Gui.WinParticles();
        Assert.True(fx.ActiveSelf);
        Assert.All(fx.GetComponentsInChildren<ParticleSystem>(), p => Assert.NotEmpty(p.Live));
        // At 3 + 4 = 7 seconds after the first call the effect must still show, because the second
        // call restarted the five seconds. Another 1.1 makes 5.1 since that call, and it is gone.
        m.Host.Step(3);
        m.Gui.WinParticles();
        m.Host.Step(4);
        Assert.True(fx.ActiveSelf);
        m.Host.Step(1.1);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void TheProfilePictureFileDressesTheScreenAndTheResult()
    {
        // A fresh random folder name keeps runs from seeing each other's picture file.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var pixels = Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray();
        File.WriteAllBytes(Path.Combine(folder, "Profilepic.jpg"), ImageCodec.EncodeJpeg(new Texture(8, 8, pixels)));
        using var m = new MatchUiHarness(Kind.Computer, dataFolder: folder);
        Assert.Equal("Profilepic", m.Gui.MyProfie!.Sprite!.Name);
        Assert.Equal(8, m.Gui.MyProfie.Sprite.Width);
        var fallback = MatchUiHarness.Named("fallback");
        Assert.Equal("Profilepic", m.Gui.setProfilePic(fallback)!.Name);

        // Walks down the fallbacks: with the file gone but the folder there, the default user
        // picture is used; with the folder gone too, the sprite passed in comes back.
        File.Delete(Path.Combine(folder, "Profilepic.jpg"));
        Assert.Same(Resources.Load<Sprite>("Profile_images/user"), m.Gui.setProfilePic(fallback));
        Directory.Delete(folder, recursive: true);
        Assert.Same(fallback, m.Gui.setProfilePic(fallback));
    }

    /// <summary>
    /// Three ways a file can exist and still not decode: no bytes, a real JPEG cut at half its
    /// length, and text under a picture's name. The first item only labels the case in a failure
    /// message.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenPictures()
    {
        var jpeg = ImageCodec.EncodeJpeg(new Texture(16, 16, Enumerable.Repeat((byte)90, 16 * 16 * 4).ToArray()));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "cut short", jpeg[..(jpeg.Length / 2)] },
            { "not a picture", "<html>hello</html>"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public void ABrokenPictureFileShowsTheDefaultAndIsReportedOnce(string what, byte[] bytes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "Profilepic.jpg"), bytes);
        // The log tail outlives a single test, so it is emptied before the harness is built and
        // counts only warnings from this run.
        Log.ClearTail();
        using var m = new MatchUiHarness(Kind.Computer, dataFolder: folder);
        var fallback = MatchUiHarness.Named("fallback");
        Assert.Same(Resources.Load<Sprite>("Profile_images/user"), m.Gui.setProfilePic(fallback));
        // The picture is asked for once more and a second passes, yet the count below must stay at
        // one warning.
        m.Gui.setProfilePic(fallback);
        m.Host.Step(1);
        var warnings = Log.Tail.Where(l => l.Contains("Profilepic.jpg", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1, $"{what}: {string.Join(" | ", warnings)}");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WithoutAPictureFileTheScenePictureStays()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        // The harness gives the picture the sprite scene-user, so that name shows nothing replaced
        // it.
        Assert.Equal("scene-user", m.Gui.MyProfie!.Sprite!.Name);
    }

    [Fact]
    public void AdRequestsFollowTheScreen()
    {
        using var m = new MatchUiHarness(Kind.Computer);
        // This is the service's own growing list, not a snapshot, so the requests made further
        // down show up in it as well.
        var asked = Ads.Service.Requests;
        Assert.Equal(new[] { "ShowBanner Top" }, asked);
        m.Gui.Pause();
        Assert.Equal("ShowInterstitial", asked[^1]);
        // Switching the screen off must ask for these three hides in this order, the adaptive
        // bottom banner twice.
        m.Gui.GameObject.SetActive(false);
        Assert.Equal(new[] { "HideBanner AdaptiveBottom", "HideBanner AdaptiveBottom", "HideBanner Top" }, asked.TakeLast(3));
    }
}
