using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// Short words by a seat's panel about its turn: a hint when a person at this screen has pawns to
/// choose from and has not tapped for a while (a countdown times only the dice, so nothing else
/// would tell them), and a notice for a second when a roll passes the turn by itself. Only shows
/// what happens; the turn keeps its own timing.
/// </summary>
public sealed class TurnPrompts : Behaviour
{
    public const double HintAfterSeconds = 3.0;
    public const double NoticeSeconds = 1.0;
    public const string HintText = "Tap a glowing pawn";
    public const string KeyHintText = "Press a pawn's number";
    public const string ThirdSixText = "Third six — turn passes";
    public const string NoMoveText = "No move";

    public OfflineGameController? controller;
    /// <summary>One prompt per seat, by seat - 1, hidden until used; its text is the first Text below it.</summary>
    public SceneObject?[] prompts = new SceneObject?[4];

    private readonly Text?[] _texts = new Text?[4];
    private readonly float[] _fullWidth = new float[4];
    private readonly float[][] _insets = new float[4][];
    private readonly double[] _noticeLeft = new double[4];
    private readonly string[] _notice = new string[4];
    private int _choosingSeat;
    private double _idle;
    private OfflineGameController? _subscribed;

    protected override void Awake()
    {
        for (int i = 0; i < 4; i++)
        {
            _notice[i] = "";
            var prompt = prompts[i];
            _texts[i] = prompt?.GetComponentInChildren<Text>();
            _fullWidth[i] = prompt?.Transform.Size.X ?? 0;
            _insets[i] = prompt == null ? Array.Empty<float>()
                : Enumerable.Range(0, prompt.ChildCount).Select(k => _fullWidth[i] - prompt.GetChild(k).Transform.Size.X).ToArray();
            prompt?.SetActive(false);
        }
    }

    protected override void Start()
    {
        _subscribed = controller;
        if (_subscribed == null) return;
        _subscribed.SixVoided += OnSixVoided;
        _subscribed.RollUnused += OnRollUnused;
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        _subscribed.SixVoided -= OnSixVoided;
        _subscribed.RollUnused -= OnRollUnused;
        _subscribed = null;
    }

    private void OnSixVoided(int seat) => Notice(seat, ThirdSixText);

    private void OnRollUnused(int seat) => Notice(seat, NoMoveText);

    private void Notice(int seat, string text)
    {
        if (seat is < 1 or > 4) return;
        _notice[seat - 1] = text;
        _noticeLeft[seat - 1] = NoticeSeconds;
        if (controller != null) Show(controller, seat, text);
    }

    protected override void Update()
    {
        var c = controller;
        if (c == null) return;
        double dt = GameTime.DeltaTime;

        int seat = c.SeatChoosingPawn();
        // Any tap or key shows someone is there; the wait starts again.
        var input = Runtime.Current.Input;
        if (seat == 0 || seat != _choosingSeat || input.PointerPressed || input.KeysPressed.Count > 0) _idle = 0;
        else _idle += dt;
        _choosingSeat = seat;

        for (int s = 1; s <= 4; s++)
        {
            int i = s - 1;
            string? show = null;
            if (_noticeLeft[i] > 0)
            {
                _noticeLeft[i] -= dt;
                if (_noticeLeft[i] > 1e-9) show = _notice[i];
                else _noticeLeft[i] = 0;
            }
            if (show == null && s == seat && _idle >= HintAfterSeconds - 1e-9) show = input.KeyboardInUse ? KeyHintText : HintText;
            if (c.MatchOver) show = null;
            Show(c, s, show);
        }
    }

    /// <summary>The pill hugs its words (about 0.58 of the font size a letter), never wider than it was built.</summary>
    private void Fit(int seat, Text label, string text)
    {
        var prompt = prompts[seat - 1]!;
        var insets = _insets[seat - 1];
        float full = _fullWidth[seat - 1];
        float w = Math.Clamp(text.Length * label.FontSize * 0.58f + 64, Math.Min(220, full), full);
        prompt.Transform.Size = new Vector2(w, prompt.Transform.Size.Y);
        for (int k = 0; k < insets.Length; k++)
        {
            var child = prompt.GetChild(k).Transform;
            child.Size = new Vector2(w - insets[k], child.Size.Y);
        }
    }

    private void Show(OfflineGameController c, int seat, string? text)
    {
        var prompt = prompts[seat - 1];
        if (prompt == null) return;
        if (text == null)
        {
            if (prompt.ActiveSelf) prompt.SetActive(false);
            return;
        }
        var label = _texts[seat - 1];
        if (label != null && label.Content != text)
        {
            label.Content = text;
            Fit(seat, label, text);
        }
        prompt.Transform.Rotation = c.FacesAcross(seat) ? 180 : 0;
        if (!prompt.ActiveSelf) prompt.SetActive(true);
    }
}
