using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Effects;

/// <summary>
/// Coins flying from one point of the screen to another, as a payment. A pool of coins is made
/// over the first seconds of the object's life (one every 0.1 s), and every flight reuses one of
/// them, so a burst creates nothing. A coin is idle (not drawn, in the queue) or in flight.
/// </summary>
public sealed class CoinAnimation : Behaviour
{
    public const int PoolSize = 20;
    public const double BuildInterval = 0.1;
    public const float MinSeconds = 0.7f, MaxSeconds = 1.8f;

    /// <summary>Where coins start and where they fly to (their centres).</summary>
    public SceneObject? initialposition, targetposition;
    /// <summary>The coin picture copied into the pool: its sprite, colour and size.</summary>
    public Image? coinTemplate;
    public Ease easeType = Ease.InOutQuad;
    /// <summary>How far, in canvas units either way, a coin's start is moved along x.</summary>
    public float startSpread = 40f;
    /// <summary>Flies on real time, for a screen whose game time may be frozen.</summary>
    public bool UseRealTime;

    private readonly Queue<int> _coinsQueue = new(PoolSize);
    private readonly Image?[] _coins = new Image?[PoolSize];
    private readonly Flight[] _flights = new Flight[PoolSize];
    private int _built;
    private double _age;

    private struct Flight
    {
        public bool Flying;
        public Vector2 From, To;
        public float Seconds, Elapsed;
    }

    /// <summary>Coins made so far (20 once the pool is complete).</summary>
    public int Built => _built;

    /// <summary>Coins waiting in the queue.</summary>
    public int Idle => _coinsQueue.Count;

    /// <summary>Coins on their way.</summary>
    public int InFlight => _built - _coinsQueue.Count;

    /// <summary>The coin objects made so far, in the order they were made.</summary>
    public IEnumerable<SceneObject> Coins
    {
        get
        {
            for (int i = 0; i < _built; i++) yield return _coins[i]!.GameObject;
        }
    }

    protected override void Awake() => MakeCoin();

    protected override void Update()
    {
        var clock = Runtime.Current.Clock;
        float dt = (float)(UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        if (dt <= 0) return;
        _age += dt;
        while (_built < PoolSize && _age >= _built * BuildInterval - 1e-9) MakeCoin();
        for (int i = 0; i < _built; i++)
        {
            ref var f = ref _flights[i];
            if (!f.Flying) continue;
            f.Elapsed += dt;
            float t = f.Elapsed >= f.Seconds ? 1f : f.Elapsed / f.Seconds;
            var coin = _coins[i]!;
            coin.Transform.WorldPosition = Vector2.Lerp(f.From, f.To, Easing.Apply(easeType, t));
            if (t < 1f) continue;
            f.Flying = false;
            coin.Enabled = false;
            _coinsQueue.Enqueue(i);
        }
    }

    /// <summary>Sends the next idle coin on its way; with none idle (pool not built yet, or all flying), nothing flies.</summary>
    public void AnimateCoin()
    {
        if (!_coinsQueue.TryDequeue(out int i)) return;
        var coin = _coins[i]!;
        var rng = GameRandom.Decoration;
        var from = CentreOf(initialposition) + new Vector2(rng.Next(-startSpread, startSpread), 0);
        ref var f = ref _flights[i];
        f.From = from;
        f.To = CentreOf(targetposition);
        f.Seconds = rng.Next(MinSeconds, MaxSeconds);
        f.Elapsed = 0;
        f.Flying = true;
        coin.Transform.WorldPosition = from;
        coin.Enabled = true;
    }

    private Vector2 CentreOf(SceneObject? o) => o != null ? o.Transform.WorldCenter : Transform.WorldCenter;

    private void MakeCoin()
    {
        if (_built >= PoolSize) return;
        var o = new SceneObject("Coin" + _built, GameObject);
        o.Transform.Size = coinTemplate?.Transform.Size ?? new Vector2(64, 64);
        var img = o.AddComponent<Image>();
        img.Sprite = coinTemplate?.Sprite;
        img.Color = coinTemplate?.Color ?? Color.White;
        img.RaycastTarget = false;
        img.Enabled = false;
        _coins[_built] = img;
        _coinsQueue.Enqueue(_built);
        _built++;
    }
}
