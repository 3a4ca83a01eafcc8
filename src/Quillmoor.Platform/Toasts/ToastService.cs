using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Toasts;

/// <summary>
/// The desktop toasts: both kinds drawn on the platform layer, above every scene. The long
/// toast sits near the bottom of the canvas as on a phone; the overlay where the caller asks.
/// </summary>
public sealed class ToastService : IToastService
{
    public const double LongToastSeconds = 3.5;
    public const double DefaultOverlaySeconds = 2;
    public const float ToastFontSize = 44, OverlayFontSize = 48;
    private const int HistoryCapacity = 500;

    /// <summary>Where the long toast is centred on the canvas.</summary>
    public static readonly Vector2 ToastCentre = new(Canvas.Width / 2, 1650);

    private readonly List<string> _history = new();
    private readonly List<string> _overlayHistory = new();
    private ToastView? _toast;
    private ToastView? _overlay;

    public string? Current => Alive(_toast)?.Showing;
    public string? CurrentOverlay => Alive(_overlay)?.Showing;
    public IReadOnlyList<string> History => _history;
    public IReadOnlyList<string> OverlayHistory => _overlayHistory;

    /// <summary>The panel of the long toast (null before the first one); for tests and the curious.</summary>
    public SceneObject? ToastPanel => Alive(_toast)?.Panel;
    public SceneObject? OverlayPanel => Alive(_overlay)?.Panel;

    public void ShowToast(string message)
    {
        message ??= "";
        Log.Info($"toast: {message}");
        Remember(_history, message);
        View(ref _toast, "Toast", ToastFontSize).Show(message, LongToastSeconds, ToastCentre);
    }

    public void ShowOverlay(string text, double durationSeconds = DefaultOverlaySeconds, Vector2? position = null)
    {
        text ??= "";
        // A nonsense duration would leave the text up for ever or never show it.
        if (!double.IsFinite(durationSeconds) || durationSeconds <= 0) durationSeconds = DefaultOverlaySeconds;
        Log.Info($"toast overlay: {text}");
        Remember(_overlayHistory, text);
        View(ref _overlay, "ToastOverlay", OverlayFontSize).Show(text, durationSeconds, position ?? Canvas.Centre);
    }

    private static ToastView View(ref ToastView? view, string name, float fontSize)
    {
        if (Alive(view) == null) view = ToastView.Create(PlatformLayer.Current.Root, name, fontSize);
        return view!;
    }

    private static ToastView? Alive(ToastView? view) => view != null && !view.GameObject.Destroyed ? view : null;

    private static void Remember(List<string> list, string text)
    {
        list.Add(text);
        if (list.Count > HistoryCapacity) list.RemoveAt(0);
    }
}
