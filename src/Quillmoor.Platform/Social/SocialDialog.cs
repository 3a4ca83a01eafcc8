using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;
using static Quillmoor.Platform.Core.DialogKit;

namespace Quillmoor.Platform.Social;

/// <summary>
/// The social SDK's own screens, drawn in the game window: the account dialog of a login and the
/// share and game-request dialogs. Each is a root of its own that survives scene loads, above the
/// game and below the toasts; its dimmed backdrop takes every tap, so the game behind cannot be
/// touched while it is open.
/// </summary>
public sealed partial class SocialDialog
{
    public const int SortingOrder = 900;
    /// <summary>Room for a long real name; the game keeps only what a typed name may hold.</summary>
    public const int NameLimit = 40;

    private static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    private static readonly Color Card = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.11f, 0.12f, 0.15f);
    private static readonly Color Muted = new(0.38f, 0.4f, 0.44f);
    private static readonly Color Band = new(0.09f, 0.36f, 0.82f);
    private static readonly Color Quiet = new(0.9f, 0.91f, 0.93f);
    private static readonly Color Field = new(1f, 1f, 1f);

    private SocialDialog(string name, float height)
    {
        Root = DialogKit.Root(name, SortingOrder);
        var dim = Root.AddComponent<Image>();
        dim.Color = Backdrop;
        dim.RaycastTarget = true;
        CardPanel = Box(Root, "Card", 0, 0, 900, height, Card, 40);
        CardHeight = height;
        // The back key answers "Cancel".
        BackKey.On(Root, () => CancelButton?.Press());
    }

    public SceneObject Root { get; }
    public SceneObject CardPanel { get; }
    public bool IsOpen => !Root.Destroyed;
    public Text Title { get; private set; } = null!;
    public Button? ConfirmButton { get; private set; }
    public Button? CancelButton { get; private set; }
    /// <summary>The account dialog's first-name field.</summary>
    public InputField? NameField { get; private set; }
    /// <summary>The account dialog's picture, redrawn as the name is typed.</summary>
    public Image? Picture { get; private set; }
    /// <summary>Every line the dialog shows, top to bottom (what would be sent).</summary>
    public IReadOnlyList<string> Lines => _lines;

    private readonly List<string> _lines = new();
    private float CardHeight { get; }

    public void Close()
    {
        if (IsOpen) SceneObject.Destroy(Root);
    }

    /// <summary>
    /// The login: what the game asks to read, the account's first name and its picture;
    /// "Continue" (or Return) hands the name over, "Cancel" refuses.
    /// </summary>
    internal static SocialDialog Account(IReadOnlyList<string> permissions, Action<string> confirmed, Action cancelled)
    {
        var d = new SocialDialog("SocialAccountDialog", 1080);
        d.Header("Log in", "Quillmoor would like to use:");
        float y = -300;
        foreach (var p in permissions)
        {
            d.Line("Permission", "•  " + DescribePermission(p), y, 36, Ink, left: true);
            y += 60;
        }
        d.Picture = Node(d.CardPanel, "Picture", 0, -30, 200, 200).AddComponent<Image>();
        d.Picture.Circle = true;
        d.Line("NameLabel", "First name", 120, 34, Muted);
        var field = Box(d.CardPanel, "NameField", 0, 210, 700, 110, Field, 24);
        var typed = Label(field, "Text", "", 0, 0, 660, 90, 48, Ink);
        var hint = Label(field, "Placeholder", "Your first name", 0, 0, 660, 90, 48, new Color(0.6f, 0.62f, 0.66f));
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        input.Placeholder = hint;
        input.CharacterLimit = NameLimit;
        d.NameField = input;
        d.ShowPicture("");
        input.OnValueChanged += name =>
        {
            d.ShowPicture(name);
            if (d.ConfirmButton != null) d.ConfirmButton.Interactable = name.Trim().Length > 0;
        };
        void Confirm()
        {
            // Closed first, so the same press can never log in twice.
            if (!d.IsOpen || input.Text.Trim().Length == 0) return;
            var name = input.Text;
            d.Close();
            confirmed(name);
        }
        input.OnSubmit += _ => Confirm();
        d.Buttons("Cancel", "Continue", cancelled, Confirm);
        d.ConfirmButton!.Interactable = false;
        input.Focus();
        return d;
    }

    /// <summary>What a read permission lets the game see, as the dialog words it.</summary>
    public static string DescribePermission(string permission) => permission switch
    {
        "gaming_user_picture" => "your profile picture",
        "email" => "your email address",
        "user_friends" => "your friends list",
        _ => InputField.Clean(permission),
    };

    private void ShowPicture(string name)
    {
        if (Picture != null) Picture.Sprite = new Sprite("social/preview", SocialPicture.Draw(name));
    }

    private void Header(string title, string subtitle)
    {
        var band = Box(CardPanel, "Band", 0, -CardHeight / 2 + 90, 900, 180, Band, 40);
        Title = Label(band, "Title", title, 0, -22, 800, 70, 52, Color.White, bold: true);
        Label(band, "Subtitle", subtitle, 0, 40, 800, 50, 34, new Color(1, 1, 1, 0.88f));
        _lines.Add(title);
        _lines.Add(subtitle);
    }

    private Text Line(string name, string text, float y, float size, Color color, bool left = false, float height = 56, bool bold = false)
    {
        var t = Label(CardPanel, name, text, 0, y, 780, height, size, color, bold);
        if (left) t.Alignment = TextAlign.MiddleLeft;
        _lines.Add(text);
        return t;
    }

    private void Buttons(string no, string yes, Action cancelled, Action confirmed)
    {
        float y = CardHeight / 2 - 110;
        CancelButton = ButtonOf(CardPanel, "Cancel", -200, y, 340, 120, Quiet, 60, no, () =>
        {
            if (!IsOpen) return;
            Close();
            cancelled();
        }, Ink);
        ConfirmButton = ButtonOf(CardPanel, "Confirm", 200, y, 340, 120, Band, 60, yes, confirmed, Color.White);
    }

    private static Text Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size, Color color, bool bold = false)
    {
        var t = DialogKit.Label(parent, name, text, x, y, w, h, size, color, bold);
        // What the dialogs show is data (names, links): shown as it stands, tags and all.
        t.RichText = false;
        return t;
    }

    private static Button ButtonOf(SceneObject parent, string name, float x, float y, float w, float h, Color color, float corner, string caption, Action onClick, Color captionColor)
    {
        var o = Box(parent, name, x, y, w, h, color, corner);
        var b = o.AddComponent<Button>();
        b.OnClick += onClick;
        Label(o, "Text", caption, 0, 0, w - 20, h - 10, 44, captionColor, bold: true);
        return b;
    }
}
