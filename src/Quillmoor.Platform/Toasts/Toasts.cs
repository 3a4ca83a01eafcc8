using System.Numerics;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Toasts;

/// <summary>
/// The toasts of the running game: <c>Toasts.ShowToast("...")</c>. Refusals in the game
/// are toasts, so tests read <see cref="Current"/> and <see cref="History"/>.
/// </summary>
public static class Toasts
{
    public static IToastService Service => PlatformServices.Get<IToastService>(_ => new ToastService());

    /// <summary>Replaces the running context's toasts (a recording fake, say).</summary>
    public static void Use(IToastService service) => PlatformServices.Set(service);

    /// <summary>The long system toast (3.5 s) with the message.</summary>
    public static void ShowToast(string message) => Service.ShowToast(message);

    /// <summary>The in-game toast overlay: the text for the duration at the canvas point (default: centre).</summary>
    public static void ShowOverlay(string text, double durationSeconds = ToastService.DefaultOverlaySeconds, Vector2? position = null) =>
        Service.ShowOverlay(text, durationSeconds, position);

    public static string? Current => Service.Current;
    public static string? CurrentOverlay => Service.CurrentOverlay;
    public static IReadOnlyList<string> History => Service.History;
    public static IReadOnlyList<string> OverlayHistory => Service.OverlayHistory;

    /// <summary>The last long toast of this run, or null.</summary>
    public static string? Last => Service.History.Count > 0 ? Service.History[^1] : null;
}
