/*
 * Checks that static state does not leak from one user of it to another. The first test fills
 * several statics in one game, disposes it, then starts a match in the same process and expects
 * fresh values and new instances. The second sets the store's message handler on two threads and
 * expects each message to reach the handler set on its own thread.
 */
using Quillmoor.Game;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Game.Rewards;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Store;
using Quillmoor.Tests.Match;

namespace Quillmoor.Tests.Core;

/// <summary>The game's statics (the lucky dice's faces, the match scene's build event, the one-instance objects) belong to one run.</summary>
public sealed class PerRunStaticsTests
{
    [Fact]
    public void WhatOneGameLeavesInTheStaticsIsNotInTheNext()
    {
        int heardByFirst = 0;
        AdsManager? firstAds;
        AudioSourceBackground? firstMusic;
        using (new GameFixture(scene: null))
        {
            // Each value differs from the (0, 0, false) expected later, so a missed reset would
            // show.
            LuckyDiceControl.dice1Thrown = 4;
            LuckyDiceControl.dice2Thrown = 5;
            LuckyDiceControl.coroutineAllowed = true;
            // The test never unsubscribes this handler; the count must still be 0 once the second
            // game is up.
            GameOfflineScene.Built += _ => heardByFirst++;
            GameSetup.EnsureAdsManager();
            firstAds = AdsManager.Instance;
            firstMusic = MenuAudio.EnsureMusic();
        }

        using var second = new MatchHarness("pass2");
        Assert.Equal((0, 0, false), (LuckyDiceControl.dice1Thrown, LuckyDiceControl.dice2Thrown, LuckyDiceControl.coroutineAllowed));
        Assert.Equal(0, heardByFirst);
        // NotSame would also pass if just one side were null, so both are checked first.
        Assert.NotNull(firstAds);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotSame(firstAds, AdsManager.Instance);
        Assert.NotSame(firstMusic, AudioSourceBackground.Instance);
        Assert.Null(LoadSceneAsynSplash.Instance);
        Assert.NotNull(GameGuiControllerOffline.instance);
    }

    [Fact]
    public void TheStoresMessagesGoWhereThisTestSentThemWhileAnotherTestSendsItsOwnElsewhere()
    {
        var mine = new List<string>();
        var theirs = new List<string>();
        AppStore.ShowMessage = mine.Add;
        var beside = new Thread(() =>
        {
            AppStore.ShowMessage = theirs.Add;
            AppStore.ShowMessage("theirs");
        });
        beside.Start();
        // The other thread has set its handler and finished before "mine" is sent. With one shared
        // handler, "mine" would land in the other list.
        Assert.True(beside.Join(TimeSpan.FromMinutes(1)));
        AppStore.ShowMessage("mine");

        Assert.Equal(new[] { "mine" }, mine);
        Assert.Equal(new[] { "theirs" }, theirs);
    }
}
