using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>A held load in the window builds its scene during its progress frames, while the old scene runs on.</summary>
public sealed class SceneAheadBuildTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly List<string> _calls = new();
    private readonly List<string> _stepsRun = new();
    private readonly List<string> _found = new();
    private UpdatingRecorder _old = null!;

    public SceneAheadBuildTests()
    {
        SceneManager.Register("Old", () =>
        {
            var root = new SceneObject("old root");
            _old = root.AddComponent(new UpdatingRecorder { Calls = _calls, Tag = "old " });
        });
        SceneManager.Register("B", () => { new SceneObject("B root"); });
        SceneManager.Register("New", New);
        // No frame ever has time for a second step.
        _engine.Host.BuildTimeLeft = () => false;
        _engine.Host.Start("Old");
    }

    public void Dispose() => _engine.Dispose();

    private IEnumerable<string> RootNames => _engine.Context.Scenes.Roots.Select(r => r.Name);

    private IEnumerable<string> New()
    {
        _stepsRun.Add("first");
        new SceneObject("new root").AddComponent(new Recorder { Calls = _calls, Tag = "new " });
        yield return "first";
        _stepsRun.Add("second");
        // A step finds what its own scene made, not the old scene's like of it.
        _found.Add(Behaviour.FindObjectOfType<Recorder>()?.GameObject.Name ?? "none");
        new SceneObject("new last");
    }

    [Fact]
    public void TheStepsRunDuringTheProgressFramesAndTheOldSceneGoesOnlyWhenAllowed()
    {
        var load = SceneManager.LoadSceneAsync("New");
        load.AllowSceneActivation = false;
        _engine.Host.StepFrames(3);

        // Built, unwoken and unseen, while the old scene still shows and runs.
        Assert.Equal(new[] { "first", "second" }, _stepsRun);
        Assert.Equal(new[] { "new root" }, _found);
        Assert.False(_engine.Host.SceneBuilding);
        Assert.Equal("Old", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "old root" }, RootNames);
        Assert.True(_old.Updates >= 3);
        Assert.DoesNotContain(_calls, c => c.StartsWith("new ", StringComparison.Ordinal));
        Assert.Equal("old root", Behaviour.FindObjectOfType<Recorder>()?.GameObject.Name);

        Assert.True(_engine.Host.StepUntil(() => load.Progress > 0.89f, 20));
        _engine.Host.StepFrames(5);
        Assert.Equal(new[] { "old root" }, RootNames);
        Assert.False(load.IsDone);

        // Allowed: the old scene goes in one frame, the new one wakes in the next.
        load.AllowSceneActivation = true;
        _engine.Host.StepFrames(1);
        Assert.True(_engine.Host.SceneBuilding);
        Assert.Contains("old OnDestroy", _calls);
        Assert.Empty(RootNames);
        _engine.Host.StepFrames(1);
        Assert.True(load.IsDone);
        Assert.Equal(new[] { "new root", "new last" }, RootNames);
        Assert.Equal("New", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "new Awake", "new OnEnable" }, _calls.Where(c => c.StartsWith("new ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALoadLeftAllowedShowsAsSoonAsItsProgressFramesAreDone()
    {
        var load = SceneManager.LoadSceneAsync("New");
        Assert.True(_engine.Host.StepUntil(() => load.IsDone, 30));
        // Nine progress frames, the old scene's going and the wake: the steps took none of their own.
        Assert.Equal(11, _engine.Clock.FrameCount);
        Assert.Equal(new[] { "new root", "new last" }, RootNames);
    }

    [Fact]
    public void ALoadAskedForMeanwhileGivesUpTheBuildUnwoken()
    {
        var load = SceneManager.LoadSceneAsync("New");
        load.AllowSceneActivation = false;
        _engine.Host.StepFrames(2);
        SceneManager.LoadScene("B");
        _engine.Host.StepFrames(3);

        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "B root" }, RootNames);
        Assert.DoesNotContain(_calls, c => c.StartsWith("new ", StringComparison.Ordinal));
        Assert.Null(Behaviour.FindObjectOfType<Recorder>());
    }
}
