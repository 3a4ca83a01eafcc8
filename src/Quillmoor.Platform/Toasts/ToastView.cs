using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Toasts;

/// <summary>
/// One toast slot on the platform layer: a dark rounded panel with white text that fades in,
/// stays and fades out on real time, so a frozen match still loses its toasts. Showing a new
/// text restarts the slot.
/// </summary>
internal sealed class ToastView : Behaviour
{
    public static readonly Color PanelColor = new(0.1f, 0.1f, 0.12f, 0.88f);
    private const double FadeSeconds = 0.25;

    private SceneObject _panel = null!;
    private Image _back = null!;
    private Text _label = null!;
    private Routine? _run;

    /// <summary>The text showing now, or null.</summary>
    public string? Showing { get; private set; }

    public SceneObject Panel => _panel;
    public Text Label => _label;

    public static ToastView Create(SceneObject layerRoot, string name, float fontSize)
    {
        var panel = new SceneObject(name, layerRoot);
        var back = panel.AddComponent<Image>();
        back.Color = PanelColor;
        back.RaycastTarget = false;
        var labelObject = new SceneObject("Text", panel);
        var label = labelObject.AddComponent<Text>();
        label.Color = Color.White;
        label.FontSize = fontSize;
        label.RaycastTarget = false;
        label.Alignment = TextAlign.MiddleCenter;
        panel.SetActive(false);

        var view = layerRoot.AddComponent<ToastView>();
        view._panel = panel;
        view._back = back;
        view._label = label;
        return view;
    }

    public void Show(string text, double seconds, Vector2 canvasCentre)
    {
        _run?.Stop();
        Showing = text;
        _label.Content = text;
        Layout(text, canvasCentre);
        _panel.SetActive(true);
        SetAlpha(0);
        _run = StartRoutine(Run(seconds));
    }

    public void Hide()
    {
        _run?.Stop();
        _run = null;
        Showing = null;
        if (!_panel.Destroyed) _panel.SetActive(false);
    }

    protected override void OnDisable() => Hide();

    private IEnumerator<Wait> Run(double seconds)
    {
        var clock = Runtime.Current.Clock;
        double start = clock.RealTime;
        double fade = Math.Min(FadeSeconds, seconds / 4);
        while (true)
        {
            double t = clock.RealTime - start;
            if (t >= seconds) break;
            SetAlpha(Alpha(t, seconds, fade));
            double holdLeft = seconds - fade - t;
            // While fully shown there is nothing to redraw: sleep until the fade-out.
            yield return t >= fade && holdLeft > 0 ? Wait.RealSeconds(holdLeft) : Wait.NextFrame;
        }
        Hide();
    }

    internal static float Alpha(double t, double seconds, double fade)
    {
        if (fade <= 0) return 1f;
        double a = Math.Min(1, Math.Min(t / fade, (seconds - t) / fade));
        return (float)Math.Clamp(a, 0, 1);
    }

    private void SetAlpha(float a)
    {
        _back.Color = PanelColor.WithAlpha(PanelColor.A * a);
        _label.Color = Color.White.WithAlpha(a);
    }

    private void Layout(string text, Vector2 canvasCentre)
    {
        // A rough width for one line of the font; the renderer shrinks text that still overflows.
        float width = Math.Clamp(text.Length * _label.FontSize * 0.55f + 96, 280, 1000);
        float height = _label.FontSize * 2.4f;
        _panel.Transform.AnchoredPosition = PlatformLayer.ToLocal(canvasCentre);
        _panel.Transform.Size = new Vector2(width, height);
        _back.CornerRadius = height / 2;
        _label.Transform.Size = new Vector2(width - 48, height - 16);
    }
}
