using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Services;

/// <summary>
/// Checks the store for a newer version when its scene object starts and asks for the update
/// screen of the kind the scene chose. Whether a screen shows is the store's answer.
/// </summary>
public sealed class InAppUpdateManager : Behaviour
{
    public enum UpdateType
    {
        FLEXIBLE = 0,
        IMMEDIATE = 1,
    }

    public AppUpdateManager? appUpdateManager;
    public UpdateType updateType = UpdateType.FLEXIBLE;

    /// <summary>The running game's version as the store knows it ("1.0.0").</summary>
    public static string GameVersion
    {
        get
        {
            var v = typeof(InAppUpdateManager).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    protected override void Start()
    {
        appUpdateManager = new AppUpdateManager(GameVersion);
        StartRoutine(CheckForUpdate());
    }

    private IEnumerator<Wait> CheckForUpdate()
    {
        var manager = appUpdateManager!;
        var query = manager.GetAppUpdateInfo();
        yield return query.WaitUntilDone();
        if (query.Error != StoreError.None || query.Result == null) yield break;
        var options = updateType == UpdateType.IMMEDIATE
            ? AppUpdateOptions.ImmediateAppUpdateOptions()
            : AppUpdateOptions.FlexibleAppUpdateOptions();
        StartRoutine(StartUpdate(manager, query.Result, options));
    }

    private static IEnumerator<Wait> StartUpdate(AppUpdateManager manager, AppUpdateInfo info, AppUpdateOptions options)
    {
        var start = manager.StartUpdate(info, options);
        yield return start.WaitUntilDone();
    }
}
