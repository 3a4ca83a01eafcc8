using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Ads;

/// <summary>
/// The two simulated ad networks of one engine context, their settings, and the words of every
/// request the game made ("ShowBanner Top"): what tests and the log read. Like the real SDKs they
/// answer from another thread; the answer is handed to the game's thread before anything sees it.
/// </summary>
public sealed class AdNetworks
{
    private readonly List<string> _requests = new();
    private readonly Action<Action> _post;
    private readonly EngineContext _ctx;
    private readonly Random _random;
    private AdTimer? _timer;

    internal AdNetworks(EngineContext ctx)
    {
        _ctx = ctx;
        _post = MainThread.Poster();
        _random = new Random(ctx.Options.Seed);
        Settings = AdsSettings.Load(ctx.Options.PersistPrefs ? ctx.DataFolder : null, ctx.Options.Settings);
        Primary = new PrimaryAdNetwork(this);
        Fallback = new FallbackAdNetwork(this);
    }

    public AdsSettings Settings { get; }
    public PrimaryAdNetwork Primary { get; }
    public FallbackAdNetwork Fallback { get; }

    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdCard? Showing { get; internal set; }

    /// <summary>A house advert was tapped: the feature's name ("Shop", "Spin", "LuckyDice"). The menu opens that screen.</summary>
    public event Action<string>? HouseAdClicked;

    /// <summary>Notes a request the game made, in words.</summary>
    public void Note(string request)
    {
        // A long run must not grow without bound: the oldest notes go.
        if (_requests.Count >= 1000) _requests.RemoveRange(0, 500);
        _requests.Add(request);
    }

    private readonly List<AdBanner> _banners = new();

    /// <summary>Every banner on screen now, whichever network and slot serves it: screens keep what matters out of their bands.</summary>
    public IReadOnlyList<AdBanner> Banners
    {
        get
        {
            _banners.RemoveAll(b => !b.IsShown);
            return _banners;
        }
    }

    internal void Track(AdBanner banner)
    {
        _banners.RemoveAll(b => !b.IsShown);
        _banners.Add(banner);
    }

    /// <summary>Which house advert the next banner carries: they take turns.</summary>
    internal int NextHouseAd;

    internal void HouseAd(string feature) => HouseAdClicked?.Invoke(feature);

    /// <summary>Whether a load of this network gets an ad, by its fill rate.</summary>
    internal bool Fills(double rate) => rate >= 1 || (rate > 0 && _random.NextDouble() < rate);

    /// <summary>Runs <paramref name="answer"/> on the game's thread after the network's load latency.</summary>
    internal void AnswerLater(Action answer) => After(Settings.LoadSeconds, () => Deliver(answer));

    /// <summary>After some seconds of real time (ads run on while the game is paused).</summary>
    internal void After(double seconds, Action action) => Timer.After(seconds, action);

    /// <summary>
    /// Hands a network callback to the game's thread, as an SDK's callbacks are: queued now, it
    /// arrives next frame. Queued from here, not from a worker the frame waits for: on a busy
    /// machine that wait for the thread pool held frames up for several milliseconds.
    /// </summary>
    internal void Deliver(Action callback) => _post(callback);

    private AdTimer Timer
    {
        get
        {
            if (_timer == null || _timer.GameObject.Destroyed)
            {
                var o = new SceneObject("AdNetworks");
                SceneManager.DontDestroyOnLoad(o);
                _timer = o.AddComponent<AdTimer>();
            }
            return _timer;
        }
    }

    internal EngineContext Context => _ctx;
}
