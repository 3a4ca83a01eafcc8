/*
 * Plays the splash and its helpers frame by frame in a GameFixture, so time passes only when a
 * test steps the host. The tests replace scenes by registering builders with SceneManager, then
 * look at the resulting text, active scene name or recorded advert requests. A registered name has
 * to exist before the splash tries to load it, which is why the Launcher scene is registered
 * before the frames are stepped.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Menu;

public class SplashTests
{
    [Fact]
    public void LoadingTextCyclesEveryHalfSecond()
    {
        using var game = new GameFixture(scene: null);
        SceneManager.Register("TextOnly", () =>
        {
            var o = new SceneObject("Cover");
            o.AddComponent<Text>().Content = "Loading";
            o.AddComponent<Quillmoor.Game.UiKit.LoadingText>();
        });
        game.Host.Start("TextOnly");
        var text = game.Find("Cover").GetComponent<Text>()!;
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Thirty frames make one half-second period, so the text must hold for 29 and may
            // change on the 30th. The first period ends with "Loading" again, and the first dot
            // shows after frame 60.
            game.Host.StepFrames(29);
            Assert.Equal(i == 0 ? "Loading" : seen[^1], text.Content);
            game.Host.StepFrames(1);
            seen.Add(text.Content);
        }
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading..." }, seen);
    }

    [Fact]
    public void AdsManagerSurvivesAndFirstInstanceWins()
    {
        using var game = new GameFixture();
        var first = Quillmoor.Game.Services.Adverts.AdsManager.Instance;
        Assert.NotNull(first);
        // Adding the component to a second object is enough to destroy that object; Instance keeps
        // pointing at the earlier one.
        var copy = new SceneObject("AdsManager");
        copy.AddComponent<Quillmoor.Game.Services.Adverts.AdsManager>();
        Assert.True(copy.Destroyed);
        Assert.Same(first, Quillmoor.Game.Services.Adverts.AdsManager.Instance);
    }
}

public class SplashBannerTests
{
    [Fact]
    public void TheSplashAsksForTheBottomBannerAndHidesTheBannersWhenItGoes()
    {
        using var game = new GameFixture();
        // This is read once and compared again at the end, so it relies on Requests being the same
        // growing list.
        var asked = Ads.Service.Requests;
        Assert.Equal(new[] { "ShowBanner AdaptiveBottom 170" }, asked);
        SceneManager.Register("Launcher", () => new SceneObject("MenuRoot"));
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 180));
        // The comparison is exact: order and the repeated AdaptiveBottom hide both count.
        Assert.Equal(new[] { "ShowBanner AdaptiveBottom 170", "HideBanner AdaptiveBottom", "HideBanner AdaptiveBottom", "HideBanner Top" }, asked);
    }
}

public class SplashReturnTests
{
    [Fact]
    public void SplashEnteredAgainLoadsTheMenuByItself()
    {
        using var game = new GameFixture();
        // A stand-in menu: the real one registers under the same name.
        SceneManager.Register("Launcher", () => new SceneObject("MenuRoot"));
        game.Host.Step(1.2);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 120));

        SceneManager.LoadScene("Splash");
        // The scene name is checked after one frame, which lets the requested load take effect.
        game.Host.StepFrames(1);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == "Launcher", 180));
    }
}
