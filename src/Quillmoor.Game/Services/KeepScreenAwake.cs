using Quillmoor.Engine.Scene;
using Quillmoor.Platform.ScreenSaver;

namespace Quillmoor.Game.Services;

/// <summary>
/// Keeps the screen awake while its object is active: on a match, the lucky dice and the wheel
/// screens, where the player may watch for a while without touching anything.
/// </summary>
public sealed class KeepScreenAwake : Behaviour
{
    private IDisposable? _hold;

    /// <summary>What the desktop is told the screen is kept on for.</summary>
    public string Reason { get; set; } = "Playing Quillmoor";

    protected override void OnEnable() => _hold ??= ScreenAwake.Hold(Reason);

    protected override void OnDisable()
    {
        _hold?.Dispose();
        _hold = null;
    }
}
