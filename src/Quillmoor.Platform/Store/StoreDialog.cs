using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;
using SkiaSharp;
using static Quillmoor.Platform.Core.DialogKit;

namespace Quillmoor.Platform.Store;

/// <summary>
/// The store's own screens, drawn in the game window: the rating prompt (five stars, "Not now",
/// "Rate") and the update dialog. Each is a root of its own that survives scene loads, on a
/// canvas above the game (<see cref="SortingOrder"/>) and below the toasts; its dimmed backdrop
/// takes every tap, so the game behind cannot be touched while it is open.
/// </summary>
public sealed partial class StoreDialog
{
    public const int SortingOrder = 900;
    public const string AppName = "Quillmoor";

    private static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    private static readonly Color Card = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.13f, 0.14f, 0.16f);
    private static readonly Color Muted = new(0.38f, 0.4f, 0.44f);
    private static readonly Color Accent = new(0.05f, 0.45f, 0.33f);
    private static readonly Color StarOff = new(0.78f, 0.8f, 0.84f);
    private static readonly Color StarOn = new(1f, 0.72f, 0.1f);
    private static readonly Lazy<Sprite> StarSprite = new(MakeStar);

    private StoreDialog(string name)
    {
        Root = DialogKit.Root(name, SortingOrder);
        var dim = Root.AddComponent<Image>();
        dim.Color = Backdrop;
        dim.RaycastTarget = true;
        CardPanel = Box(Root, "Card", 0, 0, 860, 660, Card, 40);
        // The back key is the dialog's way out, where it has one; the immediate update has none.
        BackKey.On(Root, () => (CancelButton ?? NotNowButton ?? LaterButton)?.Press());
    }

    public SceneObject Root { get; }
    public SceneObject CardPanel { get; }
    public bool IsOpen => !Root.Destroyed;
    public Text Title { get; private set; } = null!;
    public Text Body { get; private set; } = null!;

    public Button[] Stars { get; private set; } = Array.Empty<Button>();
    public int ChosenStars { get; private set; }
    public Button? RateButton { get; private set; }
    public Button? NotNowButton { get; private set; }
    public Button? UpdateButton { get; private set; }
    public Button? LaterButton { get; private set; }

    public void Close() => SceneObject.Destroy(Root);

    /// <summary>The rating prompt: "Rate" waits for a star; either answer closes it.</summary>
    internal static StoreDialog RatingPrompt(Action<int> rated, Action declined)
    {
        var d = new StoreDialog("StoreRatingPrompt");
        d.Title = Label(d.CardPanel, "Title", "Enjoying " + AppName + "?", 0, -230, 760, 90, 58, Ink, bold: true);
        d.Body = Label(d.CardPanel, "Body", "Tap a star to rate it on the store.", 0, -140, 760, 70, 38, Muted);
        d.Stars = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            var b = ButtonOf(d.CardPanel, "Star" + stars, -280 + i * 140, -10, 120, 120, StarOff, 0, null, () => d.Choose(stars));
            b.GameObject.GetComponent<Image>()!.Sprite = StarSprite.Value;
            b.DimWhenDisabled = false;
            d.Stars[i] = b;
        }
        d.NotNowButton = ButtonOf(d.CardPanel, "NotNow", -190, 200, 320, 120, new Color(0.9f, 0.91f, 0.93f), 60, "Not now", () =>
        {
            d.Close();
            declined();
        }, Ink);
        d.RateButton = ButtonOf(d.CardPanel, "Rate", 190, 200, 320, 120, Accent, 60, "Rate", () =>
        {
            if (d.ChosenStars < 1) return;
            d.Close();
            rated(d.ChosenStars);
        }, Color.White);
        d.RateButton.Interactable = false;
        return d;
    }

    /// <summary>The update dialog; the immediate kind offers no way round it but "Update".</summary>
    internal static StoreDialog UpdatePrompt(AppUpdateInfo info, AppUpdateType type, Action accepted, Action later)
    {
        var d = new StoreDialog("StoreUpdateDialog");
        d.Title = Label(d.CardPanel, "Title", "Update available", 0, -200, 760, 90, 58, Ink, bold: true);
        d.Body = Label(d.CardPanel, "Body", string.Format(CultureInfo.InvariantCulture,
            "Version {0} of {1} is ready.\nYou have version {2}.", info.AvailableVersion, AppName, info.InstalledVersion), 0, -40, 760, 160, 38, Muted);
        float updateX = type == AppUpdateType.Flexible ? 190 : 0;
        d.UpdateButton = ButtonOf(d.CardPanel, "Update", updateX, 190, 320, 120, Accent, 60, "Update", () =>
        {
            // Nothing can be installed from inside the game here; the dialog says where updates come from and gets out of the way.
            d.Close();
            accepted();
        }, Color.White);
        if (type == AppUpdateType.Flexible)
        {
            d.LaterButton = ButtonOf(d.CardPanel, "Later", -190, 190, 320, 120, new Color(0.9f, 0.91f, 0.93f), 60, "Later", () =>
            {
                d.Close();
                later();
            }, Ink);
        }
        return d;
    }

    private void Choose(int stars)
    {
        ChosenStars = stars;
        for (int i = 0; i < Stars.Length; i++)
            Stars[i].GameObject.GetComponent<Image>()!.Color = i < stars ? StarOn : StarOff;
        if (RateButton != null) RateButton.Interactable = true;
    }

    private static Button ButtonOf(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner, string? caption, Action onClick, Color? captionColor = null)
    {
        var o = Box(parent, name, x, y, w, h, color, corner);
        var b = o.AddComponent<Button>();
        b.OnClick += onClick;
        if (caption != null) Label(o, "Text", caption, 0, 0, w - 20, h - 10, 44, captionColor ?? Ink, bold: true);
        return b;
    }

    private static Sprite MakeStar() => new("store/star", 128, 128, () => Texture.Draw(128, 128, c =>
    {
        using var path = new SKPath();
        for (int k = 0; k < 10; k++)
        {
            double r = k % 2 == 0 ? 60 : 25;
            double a = -Math.PI / 2 + k * Math.PI / 5;
            float px = 64 + (float)(r * Math.Cos(a)), py = 66 + (float)(r * Math.Sin(a));
            if (k == 0) path.MoveTo(px, py); else path.LineTo(px, py);
        }
        path.Close();
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        c.DrawPath(path, paint);
    }));
}
