using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.Ads;

/// <summary>
/// A full-screen ad: the interstitial and app-open card, whose close button appears after a short
/// delay, and the rewarded video, which counts down and ends as skipped if closed before the end.
/// Its backdrop takes every tap while it is open.
/// </summary>
public sealed class AdCard
{
    private readonly AdNetworks _networks;
    private readonly Action<bool> _closed;
    private readonly Action? _finished;
    private double _left;

    private AdCard(AdNetworks networks, string title, string body, Color color, double videoSeconds, double closeDelay, Action? finished, Action<bool> closed, string? feature = null)
    {
        _networks = networks;
        _finished = finished;
        _closed = closed;
        IsVideo = finished != null;
        _left = videoSeconds;
        Root = DialogKit.Root(IsVideo ? "AdRewarded" : "AdInterstitial", AdView.CardSortingOrder);
        var dim = Root.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.85f);
        dim.RaycastTarget = true;
        var card = DialogKit.Panel(Root, "Card", 0, 0, 920, 1300, color, 40).GameObject;
        card.AddComponent<Button>().OnClick += () => Clicked?.Invoke();
        DialogKit.Label(card, "Title", title, 0, -380, 820, 110, 68, Color.White, bold: true);
        DialogKit.Label(card, "Body", body, 0, -200, 820, 200, 40, new Color(1, 1, 1, 0.85f));
        AdView.MarkCorner(card, 920, 1300);
        Countdown = DialogKit.Label(card, "Countdown", "", 0, 120, 600, 200, 150, Color.White, bold: true);
        CloseButton = AdView.ButtonOf(card, "Close", 380, -570, 110, 110, new Color(0, 0, 0, 0.45f), "X", Color.White, () => Close());
        // The back key closes the ad exactly when its close button shows; until then it is held.
        BackKey.Presses(Root, CloseButton);
        if (IsVideo)
        {
            Countdown.Content = Seconds();
            DialogKit.Label(card, "Hint", "Watch to the end for your reward", 0, 330, 820, 80, 38, new Color(1, 1, 1, 0.8f));
            Root.AddComponent<CardTicker>().Card = this;
        }
        else
        {
            var disc = DialogKit.Panel(card, "Art", 0, 120, 420, 420, new Color(1, 1, 1, 0.18f), 210);
            disc.RaycastTarget = false;
            // The game's own glyph for the feature when it has one, else a letter for it.
            var glyph = Resources.Load<Sprite>(feature switch { "Shop" => "ui/shop", "Spin" => "ui/wheel", _ => "ui/dice" });
            if (glyph != null)
            {
                var art = DialogKit.Node(disc.GameObject, "Glyph", 0, 0, 260, 260).AddComponent<Image>();
                art.Sprite = glyph;
            }
            else DialogKit.Label(disc.GameObject, "Glyph", feature switch { "Shop" => "$", "Spin" => "*", _ => "7" }, 0, 0, 400, 400, 260, Color.White, bold: true);
            if (feature != null)
            {
                // The house advert's own button: it opens the feature it speaks for.
                AdView.ButtonOf(card, "Open", 0, 480, 520, 130, Color.White, "Take a look", color, () =>
                {
                    networks.HouseAd(feature);
                    Close();
                });
            }
            CloseButton.GameObject.SetActive(false);
            networks.After(closeDelay, () => { if (IsOpen) CloseButton.GameObject.SetActive(true); });
        }
        networks.Showing = this;
    }

    public SceneObject Root { get; }
    public Text Countdown { get; }
    public Button CloseButton { get; }
    public bool IsVideo { get; }

    /// <summary>A tap on the ad itself (not its buttons).</summary>
    public event Action? Clicked;
    /// <summary>A video watched to the end.</summary>
    public bool Finished { get; private set; }
    public bool IsOpen => !Root.Destroyed;
    public double SecondsLeft => _left;

    internal static AdCard Interstitial(AdNetworks n, string network, double closeDelay, Action<bool> closed)
    {
        var (feature, headline, color) = AdView.HouseAds[n.NextHouseAd++ % AdView.HouseAds.Length];
        return new AdCard(n, headline, "It can be closed in a moment.", color, 0, closeDelay, null, closed, feature) { Network = network };
    }

    internal static AdCard Video(AdNetworks n, string network, double seconds, Action finished, Action<bool> closed) =>
        new(n, "Rewarded video", "Watch it to the end for the reward.\nClosing it early forfeits it.", new Color(0.2f, 0.22f, 0.3f), seconds, 0, finished, closed) { Network = network };

    /// <summary>The network that served the ad: for the log, never shown.</summary>
    public string Network { get; private init; } = "";

    /// <summary>Closes the ad, as its close button does; the answer says whether a video had finished.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.Destroy(Root);
        if (_networks.Showing == this) _networks.Showing = null;
        _closed(Finished);
    }

    internal void Tick(double dt)
    {
        if (Finished || !IsOpen) return;
        _left = Math.Max(0, _left - dt);
        Countdown.Content = Seconds();
        if (_left > 0) return;
        Finished = true;
        Countdown.Content = "Reward earned";
        Countdown.FontSize = 80;
        _finished?.Invoke();
    }

    private string Seconds() => Math.Ceiling(_left).ToString(CultureInfo.InvariantCulture);

    private sealed class CardTicker : Behaviour
    {
        public AdCard? Card;
        protected override void Update() => Card?.Tick(GameTime.UnscaledDeltaTime);
    }
}
