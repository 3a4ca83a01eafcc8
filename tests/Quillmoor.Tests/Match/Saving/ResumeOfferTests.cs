/*
 * Leaves a saved match in a temporary folder, starts a second run on that folder and checks what
 * the main menu does with it: offer it, resume it, abandon it, or hold the daily reward back
 * behind the question. ResumeTests.KilledAfter makes the save and Restart opens the menu, so they
 * must run in that order on the same folder. The last test needs no menu: it ends a running match
 * in three ways and checks that the save file goes with it.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Game.Menu.ServiceScreens;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Tests.Match.Saving;

/// <summary>"Resume your match?" in the menu, and how a match that ends takes its save with it.</summary>
public sealed class ResumeOfferTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives each case a folder
    /// of its own and no save leaks from one into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-offer-" + Guid.NewGuid().ToString("N"));
    private string SavePath => Path.Combine(_folder, SavedMatchStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The next start, three hours later, at the main menu.</summary>
    private GameFixture Restart(bool dailyRewardWaits = false)
    {
        // A fixed time, so that the age the offer shows can be compared as exact text.
        var clock = new SettableWallClock { Now = new DateTimeOffset(2025, 1, 1, 15, 0, 30, TimeSpan.Zero) };
        var game = new GameFixture(scene: null, seed: 77, dataFolder: _folder, wallClock: clock);
        Prefs.SetString(PlayerKeys.PlayerName, "Mira");
        if (dailyRewardWaits)
        {
            // With no last claim stored and the welcome screen marked as shown, the daily reward
            // is due and can compete with the resume question.
            Prefs.DeleteKey(DailyRewards.LastClaimKey);
            Prefs.SetInt(PlayerKeys.WelcomeScreenShowed, 1);
        }
        else game.DailyRewardClaimedToday();
        // The launcher is started only after the preferences are in place, because what the menu
        // shows as it opens depends on them.
        game.Host.Start(SceneNames.Launcher);
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// The panel has to be active along with its parents; one that exists but is hidden does not
    /// count as shown.
    /// </summary>
    private static bool Shown(GameFixture game) =>
        game.Context.Scenes.Roots.Any(r => r.Find(ResumePanelBuilder.PanelName) is { ActiveInHierarchy: true });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOfferedBoardCarriesPawnMarkersWhenTheyAreOn(bool on)
    {
        ResumeTests.KilledAfter(_folder, "computer", 3, 9);
        // A short run of its own stores the setting. The flush puts it on disk, where the run made
        // by Restart can read it.
        using (var set = new GameFixture(scene: null, dataFolder: _folder))
        {
            if (on) Prefs.SetInt(PlayerKeys.PlayerPawnMarkers, 1);
            Prefs.Flush();
        }
        using var game = Restart();
        Assert.True(Shown(game));
        var marks = game.Find("Board").GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == SeatMarkers.Name).ToList();
        if (!on)
        {
            Assert.Empty(marks);
            return;
        }
        // One on each pawn, in its colour's shape.
        Assert.Equal(8, marks.Count);
        Assert.All(marks, m => Assert.Equal("Pawn", m.GameObject.Parent!.Name));
        // Eight markers are two seats of four pawns, so two distinct sprites mean one shape for
        // each colour.
        Assert.Equal(2, marks.Select(m => m.Sprite!.Name).Distinct().Count());
    }

    [Fact]
    public void TheMenuOffersTheMatchAndResumeOpensItWhereItWasWithoutCharging()
    {
        var left = ResumeTests.KilledAfter(_folder, "computer", 3, 9);
        using var game = Restart();
        Assert.True(Shown(game));
        Assert.Contains("Vs Computer", game.Find("Kind").GetComponent<Text>()!.Content);
        Assert.Equal("Left 3 hours ago", game.Find("Ago").GetComponent<Text>()!.Content);
        // The state holds 16 pawns for four seats, but a computer match plays two of them, so the
        // board has 16 / 2 = 8 children.
        Assert.Equal(16 / 2, game.Find("Board").ChildCount);
        // Read after the restart and before the click, so any entry charged by resuming would show
        // as a difference.
        int coins = Prefs.GetInt(PlayerKeys.Coins);

        game.Host.Click(game.Find("ResumeButton"));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == SceneNames.GameOffline, 60));
        game.Host.StepFrames(3);
        var c = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Assert.Equal(left.Pawns, c.State.Pawns);
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.Coins));
        Assert.True(MatchSetup.Current.ComputerMatch);
    }

    [Fact]
    public void AbandonDropsTheMatchAndItsEntryStaysSpent()
    {
        ResumeTests.KilledAfter(_folder, "computer", 3, 4);
        using var game = Restart();
        // The same balance after abandoning means the entry is neither given back nor taken again.
        int coins = Prefs.GetInt(PlayerKeys.Coins);
        game.Host.Click(game.Find("AbandonButton"));
        game.Host.StepFrames(2);
        Assert.False(Shown(game));
        Assert.False(File.Exists(SavePath));
        Assert.Equal(coins, Prefs.GetInt(PlayerKeys.Coins));
        Assert.Equal(SceneNames.Launcher, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ADailyRewardWaitsBehindTheQuestionAndShowsAfterAbandon()
    {
        ResumeTests.KilledAfter(_folder, "computer", 3, 4);
        using var game = Restart(dailyRewardWaits: true);
        game.Host.StepFrames(3);
        Assert.True(Shown(game));
        // The reward panel is already in the scene but inactive; answering the question is what
        // lets it appear.
        Assert.False(game.Find(DailyRewardsPanel.PanelName).ActiveSelf);
        game.Host.Click(game.Find("AbandonButton"));
        game.Host.StepFrames(2);
        Assert.True(game.Find(DailyRewardsPanel.PanelName).ActiveSelf);
    }

    [Fact]
    public void WithNoSavedMatchTheMenuAsksNothing()
    {
        using var game = Restart();
        Assert.False(Shown(game));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("restart")]
    [InlineData("won")]
    public void AMatchThatEndsRemovesItsSaveAtOnce(string how)
    {
        var (game, c) = ResumeTests.Open(_folder, "pass2", 4);
        using var _ = game;
        ResumeTests.Play(game, c, new[] { 1, 3 }, 4, stopAfter: 3);
        // Moves are saved by a background write, so the file is only certain to exist once the
        // writes are done.
        SavedMatchStore.Current.WaitForWrites();
        Assert.True(File.Exists(SavePath));
        var gui = Behaviour.FindObjectOfType<GameGuiControllerOffline>()!;
        switch (how)
        {
            case "home": gui.Home(); break;
            case "restart": gui.Restart(); break;
            default:
                // The position below is set up by hand, so the table must first be at rest: no
                // turn change due, no roll running and no steps left to move.
                game.Host.StepUntil(() => !c.TurnChangePending && !c.RollInProgress && c.steps == 0, 120);
                c.PlayerTurnNum = 1;
                for (int n = 0; n < 3; n++) c.SetPawnState(1, n, new Quillmoor.Game.Match.Rules.PawnState(false, 56));
                // Three pawns stand home at 56 and this one at 50, so the forced six takes it to
                // 50 + 6 = 56 and wins the match for seat 1.
                c.SetPawnState(1, 3, new Quillmoor.Game.Match.Rules.PawnState(false, 50));
                c.ForcedRolls = new Queue<int>(new[] { 6 });
                c.startGame();
                game.Host.Click(c.Dice[0].GameObject);
                game.Host.StepUntil(() => !c.RollInProgress, 60);
                c.PawnsOf(1)[3].MakePawnMove();
                Assert.True(c.MatchOver);
                break;
        }
        // At once: not a frame later, and no write still waiting brings it back.
        Assert.False(File.Exists(SavePath));
        // Sixty frames and a wait for the writer give a late write its chance to put the file
        // back.
        game.Host.StepFrames(60);
        SavedMatchStore.Current.WaitForWrites();
        // A restart is left out because the new match saves its own opening to the same path.
        if (how != "restart") Assert.False(File.Exists(SavePath));
    }
}
