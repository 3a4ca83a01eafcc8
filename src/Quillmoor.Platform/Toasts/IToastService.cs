using System.Numerics;

namespace Quillmoor.Platform.Toasts;

/// <summary>
/// Short messages over the game: the long system toast of the phone and the game's own toast
/// overlay. Called on the game's thread.
/// </summary>
public interface IToastService
{
    /// <summary>A long toast (3.5 s) near the bottom of the screen; a new one replaces the one showing.</summary>
    void ShowToast(string message);

    /// <summary>The in-game overlay: the text for the duration, centred on the canvas point (default: the canvas centre).</summary>
    void ShowOverlay(string text, double durationSeconds = 2, Vector2? position = null);

    /// <summary>The long toast showing now, or null.</summary>
    string? Current { get; }

    /// <summary>The overlay text showing now, or null.</summary>
    string? CurrentOverlay { get; }

    /// <summary>Every long toast shown in this run, oldest first (the most recent few hundred).</summary>
    IReadOnlyList<string> History { get; }

    /// <summary>Every overlay text shown in this run, oldest first (the most recent few hundred).</summary>
    IReadOnlyList<string> OverlayHistory { get; }
}
