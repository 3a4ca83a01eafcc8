/*
 * Checks what InAppUpdateManager asks of the simulated store at start, and which dialog the store
 * then opens. Run sets up the fixture, the store and the manager in that order, steps six frames
 * and returns the store, whose request list and UpdateDialog the tests read. The messages the
 * store shows are collected in a list through the static AppStore.ShowMessage, which Dispose
 * restores.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The update check at start: against the store's configured latest version.</summary>
public sealed class StoreUpdateTests : IDisposable
{
    private readonly List<string> _messages = new();
    private GameFixture? _game;

    public StoreUpdateTests() { AppStore.ShowMessage = _messages.Add; }

    public void Dispose()
    {
        _game?.Dispose();
        AppStore.ShowMessage = Toasts.ShowToast;
    }

    /// <summary>
    /// A null latest leaves the setting out altogether, which is not the same as an empty version.
    /// The failure flag and the update type must be set before the frames are stepped, because the
    /// check runs in those frames.
    /// </summary>
    private SimulatedStore Run(InAppUpdateManager.UpdateType type, string? latest, bool failQuery = false)
    {
        var settings = new Dictionary<string, string>();
        if (latest != null) settings["store.latest_version"] = latest;
        _game = new GameFixture(scene: null, settings: settings);
        AppStore.Current.FailUpdateQuery = failQuery;
        new SceneObject("InAppUpdateManager").AddComponent<InAppUpdateManager>().updateType = type;
        _game.Host.StepFrames(6);
        return AppStore.Current;
    }

    /// <summary>
    /// Besides the request's kind, the dialog differs: a flexible update has a Later button and an
    /// immediate one has none.
    /// </summary>
    [Theory]
    [InlineData(InAppUpdateManager.UpdateType.FLEXIBLE, AppUpdateType.Flexible)]
    [InlineData(InAppUpdateManager.UpdateType.IMMEDIATE, AppUpdateType.Immediate)]
    public void TheStartRequestCarriesTheChosenKind(InAppUpdateManager.UpdateType type, AppUpdateType expected)
    {
        var store = Run(type, latest: "99.0");
        var start = Assert.Single(store.Requests, r => r.Kind == StoreRequestKind.StartUpdate);
        Assert.Equal(expected, start.UpdateType);
        var dialog = store.UpdateDialog!;
        Assert.True(dialog.IsOpen);
        Assert.Equal("Update available", dialog.Title.Content);
        Assert.Equal(expected == AppUpdateType.Flexible, dialog.LaterButton != null);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("1.0.0")]
    [InlineData("0.9")]
    [InlineData("not a version")]
    public void NothingShowsWithoutANewerVersion(string? latest)
    {
        var store = Run(InAppUpdateManager.UpdateType.IMMEDIATE, latest);
        // The manager asks for the update whatever the version is; it is the store that opens no
        // dialog for a missing, equal, older or unreadable one.
        Assert.Contains(store.Requests, r => r.Kind == StoreRequestKind.StartUpdate);
        Assert.Null(store.UpdateDialog);
    }

    [Fact]
    public void AFailedQueryMakesNoStartRequest()
    {
        var store = Run(InAppUpdateManager.UpdateType.FLEXIBLE, latest: "2.0", failQuery: true);
        // The failed query is still recorded, which shows that the check ran and stopped there
        // instead of never starting.
        Assert.Contains(store.Requests, r => r.Kind == StoreRequestKind.GetAppUpdateInfo);
        Assert.DoesNotContain(store.Requests, r => r.Kind == StoreRequestKind.StartUpdate);
        Assert.Null(store.UpdateDialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpdateSaysWhereUpdatesComeFromAndLaterJustCloses(bool update)
    {
        var store = Run(InAppUpdateManager.UpdateType.FLEXIBLE, latest: "1.0.1");
        var dialog = store.UpdateDialog!;
        // The flexible kind is used because only its dialog has a Later button to click.
        _game!.Host.Click((update ? dialog.UpdateButton! : dialog.LaterButton!).GameObject);
        Assert.False(dialog.IsOpen);
        // Both buttons close the dialog, but only Update posts the message.
        Assert.Equal(update, _messages.Contains(AppStore.UpdateMessage));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 beats 1.9.9 because 10 is more than 9, although as text it
    /// would sort lower. A missing part counts as zero, making 1.0 equal to 1.0.0, and an empty
    /// offer is not newer. The leading "v" and the "-beta" ending do not stop 2.0.0 from being
    /// read.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", "1.0.0", true)]
    [InlineData("1.10", "1.9.9", true)]
    [InlineData("v2.0.0-beta", "1.9", true)]
    [InlineData("1.0", "1.0.0", false)]
    [InlineData("", "1.0.0", false)]
    public void VersionsCompareByTheirNumbers(string offered, string installed, bool newer) =>
        Assert.Equal(newer, SimulatedStore.IsNewer(offered, installed));
}
