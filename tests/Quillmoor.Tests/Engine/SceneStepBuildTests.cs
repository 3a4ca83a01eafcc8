/*
 * Checks how a scene is built when its builder yields between steps and the frame budget allows
 * one step a frame. The fixture registers two plain scenes and a three-step one, and its lists
 * collect steps run, behaviour calls, clicks and scene changes, so a test can tell what was built
 * from what was shown. After LoadScene, the next frame removes the old scene and runs the first
 * step, later frames run one step each, and one more frame wakes the scene. Until then the new
 * roots are missing from RootNames and SceneBuilding stays true. The other tests disturb that
 * course with a second load, a direct Start, a failing step or surviving objects.
 */
using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>A scene built a step per frame, as the window spreads a build when frames run short.</summary>
public sealed class SceneStepBuildTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly List<string> _calls = new();
    private readonly List<string> _changes = new();
    private readonly List<string> _clicks = new();
    private readonly List<string> _stepsRun = new();

    public SceneStepBuildTests()
    {
        SceneManager.Register("A", () => { new SceneObject("A root"); });
        SceneManager.Register("B", () => { new SceneObject("B root"); });
        SceneManager.Register("Stepped", Stepped);
        // Subscribed before any scene starts, so the first entry is "->A", with an empty old name.
        SceneManager.ActiveSceneChanged += (from, to) => _changes.Add(from + "->" + to);
        // No frame ever has time for a second step.
        _engine.Host.BuildTimeLeft = () => false;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Lists just the roots the scene system shows; those of an unfinished build are left out,
    /// which is what the tests use to tell hidden from shown.
    /// </summary>
    private IEnumerable<string> RootNames => _engine.Context.Scenes.Roots.Select(r => r.Name);

    /// <summary>Three steps: a canvas with a full-screen button, then a root with a behaviour, then a last root.</summary>
    private IEnumerable<string> Stepped()
    {
        _stepsRun.Add("canvas");
        var canvas = new SceneObject("canvas");
        // Centres the 1080 by 1920 canvas on (540, 960), half its size, so a click at that point
        // lands on the button once the canvas can be hit.
        canvas.Transform.AnchoredPosition = new Vector2(540, 960);
        canvas.Transform.Size = new Vector2(1080, 1920);
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("button", canvas);
        button.Transform.Size = new Vector2(1080, 1920);
        button.AddComponent<Image>().RaycastTarget = true;
        button.AddComponent<Button>().OnClick += () => _clicks.Add("button");
        yield return "canvas";
        _stepsRun.Add("recorder");
        new SceneObject("recorder").AddComponent(new UpdatingRecorder { Calls = _calls });
        yield return "recorder";
        _stepsRun.Add("last");
        // Code after the last yield is a step too: two yields make three steps.
        new SceneObject("last");
    }

    [Fact]
    public void TheNewRootsStayHiddenUntilTheLastStepThenShowAtOnce()
    {
        _engine.Host.Start("A");
        SceneManager.LoadScene("Stepped");
        _engine.Host.StepFrames(1);

        // The old scene is gone; the new one is under way but not drawn, hit or woken.
        Assert.True(_engine.Host.SceneBuilding);
        Assert.Empty(RootNames);
        Assert.Equal(new[] { "canvas" }, _stepsRun);
        // The click steps a frame of its own, which is why the "recorder" step has run by the end
        // of this block without a call to StepFrames.
        _engine.Host.ClickAt(new Vector2(540, 960));
        Assert.Empty(_clicks);
        Assert.Empty(_calls);
        Assert.DoesNotContain("A->Stepped", _changes);
        Assert.Equal(new[] { "canvas", "recorder" }, _stepsRun);

        // The builder's last step, then waking the scene, a frame each.
        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "canvas", "recorder", "last" }, _stepsRun);
        Assert.True(_engine.Host.SceneBuilding);
        Assert.Empty(RootNames);
        Assert.Empty(_calls);
        _engine.Host.StepFrames(1);
        Assert.False(_engine.Host.SceneBuilding);
        Assert.Equal(new[] { "canvas", "recorder", "last" }, RootNames);
        // Waking gives Awake and OnEnable only. Start and Update wait for the next frame, which
        // the click below supplies.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _calls);
        Assert.Equal("A->Stepped", _changes.Last());

        _engine.Host.ClickAt(new Vector2(540, 960));
        Assert.Equal(new[] { "button" }, _clicks);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, _calls);
    }

    [Fact]
    public void WithoutABudgetTheWholeSceneIsBuiltInTheFrameThatSwitches()
    {
        // With no budget check at all, the steps run one after another and the scene wakes in the
        // same frame.
        _engine.Host.BuildTimeLeft = null;
        _engine.Host.Start("A");
        SceneManager.LoadScene("Stepped");
        _engine.Host.StepFrames(1);

        Assert.False(_engine.Host.SceneBuilding);
        Assert.Equal(new[] { "canvas", "recorder", "last" }, RootNames);
        // Skips the "->A" entry made by Start.
        Assert.Equal(new[] { "A->Stepped" }, _changes.Skip(1));
    }

    [Fact]
    public void ALoadAskedForDuringABuildFollowsOnceTheBuildIsDone()
    {
        _engine.Host.Start("A");
        SceneManager.LoadScene("Stepped");
        _engine.Host.StepFrames(1);
        SceneManager.LoadScene("B");
        // Frames 2 and 3 run the remaining steps, frame 4 wakes the scene, and frame 5 gives it
        // Start and Update before B replaces it. The second load therefore waits and does not
        // cancel the build.
        _engine.Host.StepFrames(5);

        Assert.Equal(new[] { "->A", "A->Stepped", "Stepped->B" }, _changes);
        Assert.Equal(new[] { "B root" }, RootNames);
        // The scene in between showed for a frame of its own, then went as any scene does.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy" }, _calls);
    }

    [Fact]
    public void ASwitchDuringABuildFinishesItFirst()
    {
        _engine.Host.Start("A");
        SceneManager.LoadScene("Stepped");
        _engine.Host.StepFrames(1);
        // Start switches at once, without stepping a frame: the two steps left are run and the
        // scene is woken, then taken down for B.
        _engine.Host.Start("B");

        Assert.Equal(new[] { "->A", "A->Stepped", "Stepped->B" }, _changes);
        Assert.Equal(new[] { "B root" }, RootNames);
        // No Start or Update, since no frame passed between waking and removal.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, _calls);
        Assert.False(_engine.Host.SceneBuilding);
    }

    [Fact]
    public void AFailingStepIsReportedAndWhatWasBuiltShows()
    {
        SceneManager.Register("Broken", Broken);
        _engine.Host.Start("A");
        SceneManager.LoadScene("Broken");
        // One frame for the first step, one for the step that throws and one to wake what there
        // is.
        _engine.Host.StepFrames(3);

        Assert.Equal(1, _engine.Context.ErrorCount);
        Assert.False(_engine.Host.SceneBuilding);
        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        // "second" was made before the throw in its step and is kept; a failing step ends the
        // build but undoes nothing.
        Assert.Equal(new[] { "first", "second" }, RootNames);
        Assert.Equal("A->Broken", _changes.Last());

        static IEnumerable<string> Broken()
        {
            new SceneObject("first");
            yield return "first";
            new SceneObject("second");
            throw new InvalidOperationException("step bug");
        }
    }

    [Fact]
    public void SurvivorsRunOnThroughTheBuildAndOnesMadeByAStepWaitWithTheScene()
    {
        _engine.Host.Start("A");
        var keeper = new SceneObject("keeper");
        var kept = keeper.AddComponent(new UpdatingRecorder { Tag = "kept " });
        SceneManager.DontDestroyOnLoad(keeper);
        SceneManager.Register("MakesSurvivor", MakesSurvivor);
        _engine.Host.StepFrames(1);
        // Taken after one full frame, so the later difference counts only the frames of the build.
        int before = kept.Updates;

        SceneManager.LoadScene("MakesSurvivor");
        _engine.Host.StepFrames(2);
        Assert.True(_engine.Host.SceneBuilding);
        Assert.Equal(before + 2, kept.Updates);
        // The "survivor" object already exists and is marked to survive, yet it stays hidden until
        // the whole scene shows.
        Assert.Equal(new[] { "keeper" }, RootNames);

        // The third step makes "scene root" and the fourth frame wakes the scene.
        _engine.Host.StepFrames(2);
        Assert.Equal(new[] { "keeper", "survivor", "scene root" }, RootNames);

        SceneManager.LoadScene("A");
        _engine.Host.StepFrames(2);
        // After the next load "survivor" stays like any other survivor, while "scene root" goes
        // with its scene.
        Assert.Equal(new[] { "keeper", "survivor", "A root" }, RootNames);

        IEnumerable<string> MakesSurvivor()
        {
            var survivor = new SceneObject("survivor");
            survivor.AddComponent(new Recorder { Calls = _calls });
            SceneManager.DontDestroyOnLoad(survivor);
            yield return "survivor";
            // A step that makes nothing still uses up a frame, which keeps the build going through
            // the checks above.
            yield return "nothing";
            new SceneObject("scene root");
        }
    }

    [Fact]
    public void AHeldLoadIsDoneOnlyWhenItsSceneShows()
    {
        _engine.Host.Start("A");
        var load = SceneManager.LoadSceneAsync("Stepped");
        // AllowSceneActivation is left at its default, so the load reaches its switch unaided. The
        // limit of 20 frames makes a stuck load fail the test instead of hanging it.
        Assert.True(_engine.Host.StepUntil(() => _engine.Host.SceneBuilding, 20));
        Assert.False(load.IsDone);

        _engine.Host.StepFrames(3);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(new[] { "canvas", "recorder", "last" }, RootNames);
    }
}
