/*
 * Runs the coin animation in a headless engine, where time moves only when a test steps it. The
 * constructor starts a scene through Build, which wires a start point, a target and a template
 * image into the component. Tests then step the host to let the pool fill, launch coins with
 * AnimateCoin, and step again until they land. A coin's enabled image marks it as flying, and
 * Built, Idle and InFlight give the pool's counts. The pool needs about two seconds to fill, so
 * tests that want all the coins step that long first.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Effects;

/// <summary>The coin fly: a pool of twenty built over time, flights from one point to another, nothing made per burst.</summary>
// Counts this thread's allocations, a count that collections set off by other tests' garbage can skew.
[Collection(ProcessWide.Name)]
public sealed class CoinAnimationTests : IDisposable
{
    private static readonly Vector2 From = new(200, 1500), To = new(800, 300);

    private readonly EngineHost _engine = new();
    /// <summary>
    /// Both fields are filled by Build, which the constructor runs through StartScene, before a
    /// test body begins.
    /// </summary>
    private SceneObject _root = null!;
    private CoinAnimation _coins = null!;

    public CoinAnimationTests() => _engine.StartScene("Coins", Build);

    public void Dispose() => _engine.Dispose();

    private void Build()
    {
        _root = new SceneObject("Root");
        _root.Transform.Size = Canvas.Size;
        _root.Transform.AnchoredPosition = Canvas.Centre;
        var start = new SceneObject("Start", _root);
        // The root sits at the canvas centre and children are placed relative to it, so taking the
        // centre off makes the world position come out at From.
        start.Transform.AnchoredPosition = From - Canvas.Centre;
        var end = new SceneObject("End", _root);
        end.Transform.AnchoredPosition = To - Canvas.Centre;
        var template = new SceneObject("Template", _root).AddComponent<Image>();
        template.Transform.Size = new Vector2(64, 64);
        _coins = new SceneObject("CoinAnim", _root).AddComponent<CoinAnimation>();
        _coins.initialposition = start;
        _coins.targetposition = end;
        _coins.coinTemplate = template;
        _coins.easeType = Ease.InOutQuad;
    }

    /// <summary>
    /// Sends eight coins 0.05 seconds apart, so 0.4 seconds pass in all and flights are still under
    /// way on return.
    /// </summary>
    private void Burst()
    {
        for (int i = 0; i < 8; i++)
        {
            _coins.AnimateCoin();
            _engine.Host.Step(0.05);
        }
    }

    [Fact]
    public void ThePoolGrowsByOneCoinEveryTenthOfASecondToTwenty()
    {
        // One coin exists at the start. At 0.55 s five more have come, at 1.05 s ten, and at 1.95
        // s nineteen, which makes twenty; five more seconds add none. Reading between the tenths
        // keeps rounding of the clock from shifting a count.
        var seen = new List<int> { _coins.Built };
        foreach (double step in new[] { 0.55, 0.5, 0.9, 5.0 })
        {
            _engine.Host.Step(step);
            seen.Add(_coins.Built);
        }
        Assert.Equal(new[] { 1, 6, 11, 20, 20 }, seen);
        Assert.Equal(20, _coins.GameObject.ChildCount);
        Assert.Equal(20, _coins.Idle);
        Assert.All(_coins.Coins, c => Assert.False(c.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void ABurstOfEightNeverEmptiesABuiltPoolAndEveryCoinComesBack()
    {
        _engine.Host.Step(2);
        int peak = 0;
        for (int i = 0; i < 8; i++)
        {
            _coins.AnimateCoin();
            // Read straight after the launch, before time moves. A peak of eight means the first
            // coin is still flying when the last leaves, 0.35 seconds later.
            peak = Math.Max(peak, _coins.InFlight);
            _engine.Host.Step(0.05);
        }
        Assert.Equal(8, peak);
        Assert.Equal(12, _coins.Idle);
        _engine.Host.Step(1.8);
        Assert.Equal((20, 0), (_coins.Idle, _coins.InFlight));
        Assert.All(_coins.Coins, c => Assert.False(c.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void WithNoIdleCoinACallSendsNothingAndTwoCallsInOneFrameSendTwoCoins()
    {
        // At creation only the first coin exists.
        _coins.AnimateCoin();
        // The only coin is already in the air, so this second call must do nothing.
        _coins.AnimateCoin();
        Assert.Equal((1, 0), (_coins.InFlight, _coins.Idle));

        // Long enough for the first coin to return and the pool to fill. Of the 25 calls that
        // follow, twenty find a coin and five do nothing.
        _engine.Host.Step(3);
        for (int i = 0; i < 25; i++) _coins.AnimateCoin();
        Assert.Equal((20, 0), (_coins.InFlight, _coins.Idle));
        var flying = _coins.Coins.Where(c => c.GetComponent<Image>()!.Enabled).ToList();
        Assert.Equal(20, flying.Distinct().Count());
    }

    [Fact]
    public void EachCoinLeavesNearTheStartAndLandsOnTheTargetAfterItsOwnDurationWithTheEasing()
    {
        _coins.easeType = Ease.InQuad;
        _engine.Host.Step(2.5);
        // The test counts on the pool sending the first coin of Coins first. If another one flew,
        // this coin's image would stay off, the loop below would end at once and the duration
        // check would fail.
        var coin = _coins.Coins.First();
        _coins.AnimateCoin();
        // No frame has run since the call, so AnimateCoin itself must have put the coin at its
        // starting point.
        var start = coin.Transform.WorldCenter;
        Assert.Equal(From.Y, start.Y, 2);
        Assert.InRange(start.X, From.X - _coins.startSpread, From.X + _coins.startSpread);

        var track = new List<Vector2>();
        // The limit of 200 frames ends the loop should the coin never land.
        while (coin.GetComponent<Image>()!.Enabled && track.Count < 200)
        {
            _engine.Host.StepFrames(1);
            track.Add(coin.Transform.WorldCenter);
        }
        double seconds = track.Count * HeadlessHost.FrameSeconds;
        // Landing is noticed only at the end of a frame, so a flight may seem up to one frame
        // longer than its real duration.
        Assert.InRange(seconds, CoinAnimation.MinSeconds, CoinAnimation.MaxSeconds + HeadlessHost.FrameSeconds);
        Assert.True(Vector2.Distance(To, track[^1]) < 0.01f, $"landed at {track[^1]}");
        // Eased in: a quarter of the way through the time, about a sixteenth of the way there.
        var quarter = track[(int)(track.Count / 4.0) - 1];
        // InQuad squares the time: 0.25 x 0.25 = 0.0625 of the way. The wide band absorbs the
        // rounding to a whole frame.
        float done = Vector2.Distance(start, quarter) / Vector2.Distance(start, To);
        Assert.InRange(done, 0.03f, 0.1f);
    }

    [Fact]
    public void FlightsDrawFromTheDecorationSourceSoTheGamesDrawsAreUntouched()
    {
        _engine.Host.Step(2);
        for (int b = 0; b < 3; b++) { Burst(); _engine.Host.Step(2); }
        // Matches only if the game's own source, started from seed 1, has not been drawn from yet.
        // A single draw by a flight would move it on and change this number.
        Assert.Equal(new GameRandom(1).NextDouble(), Runtime.Current.Random.NextDouble());
    }

    [Fact]
    public void AfterWarmUpABurstAndItsFlightsMakeNoObjects()
    {
        _engine.Host.Step(2);
        // One full burst runs before measuring, so allocations made only the first time are not
        // counted.
        Burst();
        _engine.Host.Step(2);
        int objects = _coins.GameObject.ChildCount;

        // Bursts and their flights, frame by frame, without the rest of the engine's frame around them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < 3; b++)
        {
            for (int f = 0; f < 130; f++)
            {
                // Launches on frames 0, 3, 6 and so on to 21, eight in all; the remaining frames
                // let the coins land.
                if (f % 3 == 0 && f < 24) _coins.AnimateCoin();
                _coins.CallUpdate();
            }
        }
        // The counter is read before any assertion, because the assertions may allocate too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(objects, _coins.GameObject.ChildCount);
        Assert.Equal(20, _coins.Idle);
    }
}
