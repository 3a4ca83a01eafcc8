using Quillmoor.Engine;

namespace Quillmoor.Tests.Menu;

public class SplashTests
{
    [Fact]
    public void LoadingTextCyclesEveryHalfSecond()
    {
        using var game = new GameFixture();
        var text = game.Find("LoadingText").GetComponent<Text>()!;
        Assert.Equal("Loading", text.Content);
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            game.Host.StepFrames(29);
            game.Host.StepFrames(1);
            seen.Add(text.Content);
        }
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading..", "Loading..." }, seen);
    }

    [Fact]
    public void AdsManagerSurvivesAndFirstInstanceWins()
    {
        using var game = new GameFixture();
        var first = Quillmoor.Game.Services.AdsManager.Instance;
        Assert.NotNull(first);
        var copy = new SceneObject("AdsManager");
        copy.AddComponent<Quillmoor.Game.Services.AdsManager>();
        Assert.True(copy.Destroyed);
        Assert.Same(first, Quillmoor.Game.Services.AdsManager.Instance);
    }
}
