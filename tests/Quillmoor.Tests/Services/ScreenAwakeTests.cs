/*
 * Checks that ScreenAwake asks the screen saver for one inhibit while any hold lives and for a
 * release when the last one goes. A test builds its game, installs a FakeScreenSaver, then takes
 * holds directly or through scenes and wheels. The keeper finishes its requests through a task, so
 * Settle comes before each look at the fake.
 */
using Quillmoor.Game.Scenes;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.ScreenSaver;
using Quillmoor.Tests.Rewards;

namespace Quillmoor.Tests.Services;

/// <summary>The screen is kept awake while a match or a reward game runs, and let go when it ends.</summary>
public sealed class ScreenAwakeTests
{
    /// <summary>Records what the desktop's screen saver was asked, in order.</summary>
    internal sealed class FakeScreenSaver : IScreenSaverInhibitor
    {
        /// <summary>
        /// The list is also the lock its two writers share; tests read it only after Settle.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool Held { get; private set; }

        public Task<bool> InhibitAsync(string reason)
        {
            lock (Calls) Calls.Add("inhibit: " + reason);
            Held = true;
            return Task.FromResult(true);
        }

        public Task ReleaseAsync()
        {
            lock (Calls) Calls.Add("release");
            Held = false;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Has to run before the hold under test is taken, or the inhibit request would miss this fake.
    /// </summary>
    private static FakeScreenSaver Install()
    {
        var fake = new FakeScreenSaver();
        ScreenAwake.Use(fake);
        return fake;
    }

    /// <summary>
    /// Wait returns false after ten seconds, so a stuck keeper fails the test instead of hanging
    /// it.
    /// </summary>
    private static void Settle() => Assert.True(ScreenAwake.Keeper.Settled.Wait(TimeSpan.FromSeconds(10)));

    /// <summary>
    /// Were the second Dispose of a counted, the holders would fall 2, 1, 0 and a release would
    /// show while b still holds. The single inhibit keeps the reason of the first holder, even
    /// after that one has gone.
    /// </summary>
    [Fact]
    public void OverlappingHoldsInhibitOnceAndReleaseWithTheLast()
    {
        using var game = new GameFixture(scene: null);
        var fake = Install();
        var a = ScreenAwake.Hold("a");
        var b = ScreenAwake.Hold("b");
        a.Dispose();
        a.Dispose(); // a second let-go of the same hold changes nothing
        Settle();
        Assert.Equal(new[] { "inhibit: a" }, fake.Calls);
        b.Dispose();
        Settle();
        Assert.Equal(new[] { "inhibit: a", "release" }, fake.Calls);
        Assert.Equal(0, ScreenAwake.Keeper.Holders);
    }

    [Theory]
    [InlineData(GameOfflineScene.Name, SplashScene.Name, "Playing a match")]
    [InlineData(LuckyDiceRollScene.Name, LauncherScene.Name, "Playing the lucky dice")]
    public void AGameSceneHoldsTheScreenUntilItGoes(string scene, string next, string reason)
    {
        using var game = new GameFixture(scene: null);
        var fake = Install();
        game.Host.Start(scene);
        game.Host.Step(0.5);
        Settle();
        Assert.True(fake.Held);
        // Starting another scene is the only thing done to end the hold; nothing here disposes it.
        game.Host.Start(next);
        game.Host.Step(0.1);
        Settle();
        Assert.False(fake.Held);
        Assert.Equal(new[] { "inhibit: " + reason, "release" }, fake.Calls);
    }

    [Theory]
    [InlineData("spinButton", LauncherScene.SpinWheelPanelName, "Playing the spin wheel")]
    [InlineData("FortuneButton", LauncherScene.FortuneWheelPanelName, "Playing the fortune wheel")]
    public void AWheelHoldsTheScreenWhileItsScreenIsOpen(string opener, string panel, string reason)
    {
        using var w = new WheelHarness(coins: 5000, spins: 1);
        var fake = Install();
        // The menu on its own lets the screen sleep.
        w.Host.Step(0.1);
        Settle();
        Assert.Empty(fake.Calls);

        // Calls was empty just before this click, so the single entry found afterwards comes from
        // opening the wheel.
        w.Click(opener);
        w.Host.Step(0.1);
        Settle();
        Assert.True(fake.Held);
        Assert.Equal("inhibit: " + reason, Assert.Single(fake.Calls));

        w.Game.Find(panel).GetComponent<ModalPanel>()!.Close();
        // Two seconds let the panel finish closing, as the test expects it inactive as well as the
        // screen released.
        w.Host.Step(2);
        Settle();
        Assert.False(w.Game.Find(panel).ActiveInHierarchy);
        Assert.False(fake.Held);
    }
}
