/*
 * Drives InAppReviewManager against the simulated store and checks when the rating prompt opens,
 * stays away or is remembered. A test builds a GameFixture through Game, calls RequestReview and
 * steps three frames before it looks at AppStore.Current.RatingPrompt. Days pass by moving the
 * shared calendar, not by stepping frames. AppStore.ShowMessage is static, so the constructor
 * redirects it to a list and Dispose puts the toast back.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The review prompt at the end of a match, over the simulated store and the game's wall clock.</summary>
public sealed class StorePromptTests : IDisposable
{
    /// <summary>
    /// One clock serves all fixtures of a test, so a second run on the same folder sees the days
    /// that passed since the first.
    /// </summary>
    private readonly SettableWallClock _calendar = new();
    private readonly List<string> _messages = new();
    /// <summary>
    /// Fixtures still to be disposed. A test that disposes one itself must also take it off this
    /// list, or it would be disposed twice.
    /// </summary>
    private readonly List<GameFixture> _games = new();

    public StorePromptTests()
    {
        AppStore.ShowMessage = _messages.Add;
    }

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
        // The hook outlives this instance, so leaving it set would send later tests' messages to a
        // dead list.
        AppStore.ShowMessage = Toasts.ShowToast;
    }

    private GameFixture Game(string? dataFolder = null, Dictionary<string, string>? settings = null)
    {
        var g = new GameFixture(scene: null, dataFolder: dataFolder, settings: settings, wallClock: _calendar);
        _games.Add(g);
        return g;
    }

    private static InAppReviewManager Reviewer() => new SceneObject("InAppReviewManager").AddComponent<InAppReviewManager>();

    /// <summary>
    /// A prompt that was never created and one that was closed both count as not open.
    /// </summary>
    private static bool PromptOpen => AppStore.Current.RatingPrompt is { IsOpen: true };

    /// <summary>
    /// The interval is inclusive: after 29 of 30 days nothing shows, on day 30 it does. An interval
    /// of 0 allows a second prompt on the same day, and a clock moved back 5 days gives a negative
    /// gap, which is short of 30.
    /// </summary>
    [Theory]
    [InlineData(30, 29, false)]
    [InlineData(30, 30, true)]
    [InlineData(7, 8, true)]
    [InlineData(0, 0, true)]
    [InlineData(30, -5, false)] // the clock was set back: no fresh prompt
    public void PromptShowsAtMostOnceInTheInterval(int intervalDays, int daysLater, bool showsAgain)
    {
        // Settings are strings, so the number is written in the invariant culture and does not
        // vary with the machine's locale.
        var game = Game(settings: new() { ["store.review_interval_days"] = intervalDays.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var reviewer = Reviewer();
        reviewer.RequestReview();
        game.Host.StepFrames(3);
        Assert.True(PromptOpen);
        // Closing this way neither rates nor declines, which leaves the interval as the only thing
        // that decides the second request.
        AppStore.Current.RatingPrompt!.Close();

        _calendar.Now = _calendar.Now.AddDays(daysLater);
        reviewer.RequestReview();
        game.Host.StepFrames(3);
        Assert.Equal(showsAgain, PromptOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RatedOrDeclinedNeverPromptsAgain(bool rate)
    {
        var game = Game();
        var reviewer = Reviewer();
        reviewer.RequestReview();
        game.Host.StepFrames(3);
        var prompt = AppStore.Current.RatingPrompt!;
        if (rate)
        {
            // Stars is indexed from zero, so index 3 is the fourth star and is stored as 4.
            game.Host.Click(prompt.Stars[3].GameObject);
            game.Host.Click(prompt.RateButton!.GameObject);
            Assert.Equal(4, AppStore.Current.State.Stars);
            Assert.Contains("Thanks for rating!", _messages);
        }
        else game.Host.Click(prompt.NotNowButton!.GameObject);
        Assert.False(prompt.IsOpen);

        // Ten years is far beyond the intervals tried here, so only the remembered answer can hold
        // the prompt back.
        _calendar.Now = _calendar.Now.AddDays(3650);
        reviewer.RequestReview();
        game.Host.StepFrames(3);
        Assert.False(PromptOpen);
    }

    [Fact]
    public void RateWaitsForAStarAndTheBackdropTakesTapsMeantForTheGame()
    {
        var game = Game();
        bool gameTapped = false;
        var behind = new SceneObject("GameButton");
        // A button the size of the 1080 by 1920 screen, centred on it, so the tap at (30, 30)
        // would land on it if the prompt's backdrop did not take it.
        behind.Transform.AnchoredPosition = new System.Numerics.Vector2(540, 960);
        behind.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        behind.AddComponent<Image>();
        behind.AddComponent<Button>().OnClick += () => gameTapped = true;

        Reviewer().RequestReview();
        game.Host.StepFrames(3);
        var prompt = AppStore.Current.RatingPrompt!;
        // With no star chosen, Rate neither closes the prompt nor records a rating.
        game.Host.Click(prompt.RateButton!.GameObject);
        Assert.True(prompt.IsOpen);
        game.Host.ClickAt(new System.Numerics.Vector2(30, 30));
        Assert.False(gameTapped);
        Assert.False(AppStore.Current.State.Rated);
    }

    [Fact]
    public void AFrozenMatchStillGetsItsPromptAndItSurvivesLeavingTheScene()
    {
        var game = Game();
        SceneManager.Register("Next", () => new SceneObject("NextRoot"));
        // Game time stands still from here on, so the prompt has to arrive by frames alone.
        GameTime.Freeze("match result");
        Reviewer().RequestReview();
        game.Host.StepFrames(3);
        Assert.True(PromptOpen);
        // The prompt is opened before the scene changes and must still be there, with a working
        // button, afterwards.
        SceneManager.LoadScene("Next");
        game.Host.StepFrames(2);
        Assert.True(PromptOpen);
        game.Host.Click(AppStore.Current.RatingPrompt!.NotNowButton!.GameObject);
        Assert.True(AppStore.Current.State.Declined);
    }

    [Fact]
    public void TwoRequestsInARowUseTwoServiceObjectsAndShowOnePrompt()
    {
        var game = Game();
        var reviewer = Reviewer();
        reviewer.RequestReview();
        // RequestReview sets the service object within the call, so it has to be captured before
        // the second request replaces it.
        var first = reviewer._reviewManager;
        reviewer.RequestReview();
        Assert.NotSame(first, reviewer._reviewManager);
        game.Host.StepFrames(3);

        var store = AppStore.Current;
        var flows = store.Requests.Where(r => r.Kind == StoreRequestKind.RequestReviewFlow).Select(r => r.ServiceId).ToList();
        var launches = store.Requests.Where(r => r.Kind == StoreRequestKind.LaunchReviewFlow).Select(r => r.ServiceId).ToList();
        Assert.Equal(2, flows.Distinct().Count());
        // Equal lists in the same order mean that a launch goes through the same service object
        // that requested its flow.
        Assert.Equal(flows, launches);
        Assert.Single(game.Context.Scenes.Roots, r => r.Name == "StoreRatingPrompt");
    }

    [Fact]
    public void WithoutAStoreNothingIsLaunchedOrShown()
    {
        // A value of "0" makes the store unavailable. The request may still be made, but no launch
        // may follow it.
        var game = Game(settings: new() { ["store.available"] = "0" });
        Reviewer().RequestReview();
        game.Host.StepFrames(3);
        Assert.DoesNotContain(AppStore.Current.Requests, r => r.Kind == StoreRequestKind.LaunchReviewFlow);
        Assert.False(PromptOpen);
    }

    [Fact]
    public void TheStoreRemembersAcrossRunsInItsOwnFile()
    {
        // Not named like the fixture's own folders, so it outlives one run's fixture.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Game(folder);
            Prefs.SetInt("Coins", 7);
            Reviewer().RequestReview();
            first.Host.StepFrames(3);
            Assert.True(PromptOpen);
            // Rate without a star leaves the state neither rated nor declined, so the next run can
            // be held back only by the saved prompt date.
            first.Host.Click(AppStore.Current.RatingPrompt!.RateButton!.GameObject); // no star yet: stays
            // The first run must end before its files are read and a second fixture opens the same
            // folder.
            first.Dispose();
            _games.Remove(first);

            var json = File.ReadAllText(Path.Combine(folder, StoreState.FileName));
            Assert.Contains("last_prompt", json, StringComparison.Ordinal);
            Assert.DoesNotContain("last_prompt", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);

            // Ten days fall short of the interval used when no setting is given, so the prompt
            // must stay closed.
            _calendar.Now = _calendar.Now.AddDays(10);
            var second = Game(folder);
            Reviewer().RequestReview();
            second.Host.StepFrames(3);
            Assert.False(PromptOpen);
            // Reading the coins back proves that the second run opened the first run's folder, and
            // so that the closed prompt is due to saved history.
            Assert.Equal(7, Prefs.GetInt("Coins"));
        }
        finally
        {
            // The fixtures let go of the folder before it is deleted, and the cleared list keeps
            // Dispose from disposing them again.
            foreach (var g in _games) g.Dispose();
            _games.Clear();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADamagedStateFileCountsAsNoHistory()
    {
        // Not named like the fixture's own folders, so it outlives one run's fixture.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // JSON cut off in the middle of a value cannot be parsed. The file is written before
            // the fixture exists, so the store meets it on loading.
            File.WriteAllText(Path.Combine(folder, StoreState.FileName), "{\"rated\": tr");
            var game = Game(folder);
            Reviewer().RequestReview();
            game.Host.StepFrames(3);
            Assert.True(PromptOpen);
        }
        finally
        {
            foreach (var g in _games) g.Dispose();
            _games.Clear();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
