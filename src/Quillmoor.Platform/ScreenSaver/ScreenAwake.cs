using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.ScreenSaver;

/// <summary>
/// Keeps the screen awake while a match or a reward game runs: <c>ScreenAwake.Hold(...)</c>
/// gives a hold to dispose when it ends. The first hold inhibits the desktop's screen saver and the
/// last one let go releases it; the desktop is asked on another thread, so a frame never waits for it.
/// </summary>
public static class ScreenAwake
{
    public static ScreenAwakeKeeper Keeper => PlatformServices.Get(_ => new ScreenAwakeKeeper(new NoScreenSaver()));

    /// <summary>Replaces the running context's screen saver (the desktop's, or a recording fake).</summary>
    public static void Use(IScreenSaverInhibitor inhibitor) => PlatformServices.Set(new ScreenAwakeKeeper(inhibitor));

    public static IDisposable Hold(string reason) => Keeper.Hold(reason);
}
