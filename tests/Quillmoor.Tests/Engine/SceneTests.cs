/*
 * Checks when scene switches happen and what lives through them. The fixture registers scenes A, B
 * and C, whose builders note their name in _built and make one root, so a test can see both which
 * builders ran and which roots remain. LoadScene only records a request: the frame runs its
 * updates and end-of-frame routines first, and then the old scene is destroyed and the new one
 * built. Tests therefore load, step the engine and only then look, whereas Host.Start switches at
 * once. InFrame gets an action to run inside a frame, and OnlyOne models a service that survives
 * loads.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private readonly List<string> _built = new();

    public SceneTests()
    {
        foreach (var name in new[] { "A", "B", "C" })
            SceneManager.Register(name, () => { _built.Add(name); new SceneObject(name + " root"); });
    }

    public void Dispose() => _engine.Dispose();

    private IEnumerable<string> RootNames => _engine.Context.Scenes.Roots.Select(r => r.Name);

    /// <summary>Runs an action inside the next frame's updates and notes what it saw there and at the end of the frame.</summary>
    private sealed class InFrame : Behaviour
    {
        public Action? Act;
        public string? SceneAtEndOfFrame;
        protected override void Update()
        {
            // Does nothing until a test sets Act, which is cleared after use so that it runs in
            // one frame only.
            if (Act == null) return;
            Act();
            Act = null;
            // Started from within Update, so the routine ends its wait in this same frame, after
            // the load was asked for and before the switch.
            StartRoutine(AtEnd());
        }

        private IEnumerator<Wait> AtEnd()
        {
            yield return Wait.EndOfFrame;
            SceneAtEndOfFrame = SceneManager.ActiveSceneName;
        }
    }

    [Fact]
    public void LoadSceneSwitchesAtTheEndOfTheFrame()
    {
        _engine.Host.Start("A");
        var keeper = new SceneObject("keeper");
        // The keeper has to outlive scene A, or InFrame would be destroyed by the very switch it
        // watches.
        SceneManager.DontDestroyOnLoad(keeper);
        var inFrame = keeper.AddComponent<InFrame>();
        string? sceneRightAfter = null;
        inFrame.Act = () => { SceneManager.LoadScene("B"); sceneRightAfter = SceneManager.ActiveSceneName; };

        _engine.Host.StepFrames(1);

        Assert.Equal("A", sceneRightAfter);
        Assert.Equal("A", inFrame.SceneAtEndOfFrame); // end-of-frame routines still see the old scene
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "A", "B" }, _built);
        Assert.DoesNotContain("A root", RootNames);
        Assert.Contains("B root", RootNames);
    }

    [Fact]
    public void TheLastLoadAskedForInAFrameWins()
    {
        _engine.Host.Start("A");
        SceneManager.LoadScene("B");
        SceneManager.LoadScene("C");
        _engine.Host.StepFrames(1);
        // B is missing because the second request replaced the first before the frame ended; its
        // builder never ran.
        Assert.Equal(new[] { "A", "C" }, _built);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        _engine.Host.Start("A");
        // Empties the log so that the message looked for below can only come from these two loads.
        Log.ClearTail();
        SceneManager.LoadScene("Nowhere");
        var load = SceneManager.LoadSceneAsync("Nowhere");
        _engine.Host.StepFrames(2);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        // An unknown name still gives back an operation, and it counts as done, so code waiting on
        // it does not wait forever.
        Assert.True(load.IsDone);
        Assert.Contains(Log.Tail, l => l.Contains("'Nowhere' is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void HeldAsyncLoadStopsAtNinetyPercentUntilAllowed()
    {
        _engine.Host.Start("A");
        var load = SceneManager.LoadSceneAsync("B");
        load.AllowSceneActivation = false;

        var progress = new List<float>();
        // Thirty frames are more than the load needs, so the last value shows where it rests and
        // not merely where it has got to.
        for (int i = 0; i < 30; i++)
        {
            _engine.Host.StepFrames(1);
            progress.Add(load.Progress);
        }

        // Equal to its own sorted copy, so it may stand still but never fall.
        Assert.Equal(progress.OrderBy(p => p), progress); // never goes back
        Assert.True(progress[0] < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(load.IsDone);
        Assert.Equal("A", SceneManager.ActiveSceneName);

        load.AllowSceneActivation = true;
        // The hold was all that was left: once allowed, one frame is enough to switch and finish.
        _engine.Host.StepFrames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnAsyncLoadLeftAllowedFinishesByItself()
    {
        _engine.Host.Start("A");
        var load = SceneManager.LoadSceneAsync("B");
        // Stops as soon as the load is done; false after 60 frames would mean that it never
        // finished.
        Assert.True(_engine.Host.StepUntil(() => load.IsDone, maxFrames: 60));
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ActiveSceneChangedFiresWithTheOldAndNewNames()
    {
        var changes = new List<(string, string)>();
        SceneManager.ActiveSceneChanged += (from, to) => changes.Add((from, to));
        _engine.Host.Start("A");
        SceneManager.LoadScene("B");
        _engine.Host.StepFrames(1);
        SceneManager.LoadScene("B");
        _engine.Host.StepFrames(1);
        // The first scene comes from an empty name, and loading the active scene again is a real
        // switch that reports B to B.
        Assert.Equal(new[] { ("", "A"), ("A", "B"), ("B", "B") }, changes);
    }

    [Fact]
    public void SurvivorsOutliveSceneLoadsWithTheirChildrenAndRoutines()
    {
        _engine.Host.Start("A");
        var survivor = new SceneObject("survivor");
        var child = new SceneObject("child", survivor);
        SceneManager.DontDestroyOnLoad(child); // the whole root survives, as on the phone
        int ticks = 0;
        // StartRoutine runs Tick up to its first yield, so ticks is already 1 before any frame.
        child.AddComponent<RoutineHost>().StartRoutine(Tick());

        SceneManager.LoadScene("B");
        _engine.Host.StepFrames(1);
        SceneManager.LoadScene("C");
        _engine.Host.StepFrames(1);

        Assert.False(survivor.Destroyed);
        Assert.False(child.Destroyed);
        Assert.Contains("survivor", RootNames);
        // One tick at the start and one for each of the two frames, so the routine neither stopped
        // nor began again at a switch.
        Assert.Equal(3, ticks);

        IEnumerator<Wait> Tick()
        {
            while (true) { ticks++; yield return Wait.NextFrame; }
        }
    }

    /// <summary>The surviving-services pattern: the first one wins, later copies remove themselves.</summary>
    private sealed class OnlyOne : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a single engine; a test must clear it before use or it may meet
        /// an instance left by an earlier one.
        /// </summary>
        public static OnlyOne? Instance;
        protected override void Awake()
        {
            // An instance whose object has been destroyed does not count, so a new one can take
            // its place instead of removing itself.
            if (Instance != null && Instance != this && !Instance.GameObject.Destroyed)
            {
                Destroy(GameObject);
                return;
            }
            Instance = this;
            SceneManager.DontDestroyOnLoad(GameObject);
        }

        protected override void OnDestroy()
        {
            // A later copy that removes itself also gets here, and without this check it would
            // clear the reference to the one that won.
            if (Instance == this) Instance = null;
        }
    }

    [Fact]
    public void FirstInstanceWinsAcrossSceneLoads()
    {
        OnlyOne.Instance = null;
        SceneManager.Register("WithService", () =>
        {
            new SceneObject("scene root");
            new SceneObject("OnlyOne").AddComponent<OnlyOne>();
        });
        _engine.Host.Start("WithService");
        var first = OnlyOne.Instance;
        Assert.NotNull(first);

        // Each load builds another OnlyOne, which finds the first in Awake and destroys itself
        // within the frame. "scene root" is there once as well, because the old one goes with its
        // scene.
        for (int i = 0; i < 3; i++)
        {
            SceneManager.LoadScene("WithService");
            _engine.Host.StepFrames(1);
        }

        Assert.Same(first, OnlyOne.Instance);
        Assert.Single(RootNames, n => n == "OnlyOne");
        Assert.Single(RootNames, n => n == "scene root");
    }

    [Fact]
    public void ABrokenBuilderIsReportedAndTheGameGoesOn()
    {
        SceneManager.Register("Broken", () =>
        {
            new SceneObject("half built");
            throw new InvalidOperationException("builder bug");
        });
        _engine.Host.Start("A");
        SceneManager.LoadScene("Broken");
        _engine.Host.StepFrames(2);
        // The switch counts as made although the builder threw: the name changes, the error is
        // counted once and the object made before the throw stays.
        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        Assert.Equal(1, _engine.Context.ErrorCount);
        Assert.Contains("half built", RootNames);
    }

    [Fact]
    public void BehavioursOfTheOldSceneAreDisabledAndDestroyedOnSwitch()
    {
        var calls = new List<string>();
        SceneManager.Register("Recorded", () => new SceneObject("r").AddComponent(new Recorder { Calls = calls }));
        _engine.Host.Start("Recorded");
        // Gives the recorder a frame in which to get its Start; without it the list would have no
        // "Start" entry.
        _engine.Host.StepFrames(1);
        SceneManager.LoadScene("A");
        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, calls);
    }

    [Fact]
    public void ASurvivorShownAgainByTheNextBuilderIsEnabledAgain()
    {
        var calls = new List<string>();
        _engine.Host.Start("A");
        var survivor = new SceneObject("survivor");
        survivor.AddComponent(new Recorder { Calls = calls });
        SceneManager.DontDestroyOnLoad(survivor);
        // Hidden before any frame has run, so Awake, OnEnable and OnDisable have happened but
        // Start has not.
        survivor.SetActive(false);
        SceneManager.Register("ShowsSurvivor", () =>
        {
            new SceneObject("scene root");
            survivor.SetActive(true);
        });

        SceneManager.LoadScene("ShowsSurvivor");
        // The first frame ends with the switch, whose builder shows the survivor again; the second
        // gives it the Start it still lacks.
        _engine.Host.StepFrames(2);

        // Awake appears once: showing the object again repeats OnEnable only.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start" }, calls);
        Assert.True(survivor.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }
}
