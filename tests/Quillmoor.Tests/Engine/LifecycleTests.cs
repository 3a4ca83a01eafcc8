/*
 * Steps an engine frame by frame and compares the callbacks its behaviours receive with an
 * expected list, in exact order. The recorders added through the two helpers write into one shared
 * list, so calls from several objects interleave there as they happened, told apart by tag. Many
 * tests set up, step a frame, clear the list and then act, so that the list holds just the effect
 * under test. Calls that come from activating, moving or destroying an object show up at once,
 * while Start and Update need a StepFrames.
 */
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so engine and call list start fresh.
    /// SceneObject takes no engine argument yet lands in this engine's roots, so the engine has to
    /// exist before the first object.
    /// </summary>
    private readonly EngineHost _engine = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tag goes straight in front of the call name and brings its own space: "late " gives
    /// "late Awake".
    /// </summary>
    private UpdatingRecorder AddUpdating(SceneObject o, string tag = "") =>
        o.AddComponent(new UpdatingRecorder { Calls = _calls, Tag = tag });

    private Recorder AddPlain(SceneObject o, string tag = "") =>
        o.AddComponent(new Recorder { Calls = _calls, Tag = tag });

    [Fact]
    public void ABehaviourLivesAwakeEnableStartUpdateDisableDestroy()
    {
        var o = new SceneObject("o");
        AddUpdating(o);
        // No frame has been stepped yet: outside a scene build, Awake and OnEnable run inside
        // AddComponent.
        Assert.Equal(new[] { "Awake", "OnEnable" }, _calls);

        _engine.Host.StepFrames(2);
        o.SetActive(false);
        // A frame spent inactive must add no Update, which is why "OnDisable" is followed directly
        // by "OnEnable" in the expected list.
        _engine.Host.StepFrames(1);
        o.SetActive(true);
        _engine.Host.StepFrames(1);
        // Destroying an active object disables it first, then destroys it. The frame stepped
        // afterwards proves that nothing more is called.
        SceneObject.Destroy(o);
        _engine.Host.StepFrames(1);

        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "Start", "Update", "Update",
            "OnDisable",
            "OnEnable", "Update",
            "OnDisable", "OnDestroy",
        }, _calls);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateEvenWhenAddedMidFrame()
    {
        var spawner = AddUpdating(new SceneObject("spawner"), "spawner ");
        _engine.Host.StepFrames(1);
        _calls.Clear();
        // The callback clears itself after one run; otherwise the second frame would spawn another
        // "late" object and add its calls.
        spawner.OnUpdate = () => { AddUpdating(new SceneObject("late"), "late "); spawner.OnUpdate = null; };
        _engine.Host.StepFrames(2);

        // The first frame ends with the late object awake but not updated. In the second, its
        // Start comes before even the spawner's Update, so starts are run ahead of the updates,
        // not just ahead of the object's own.
        Assert.Equal(new[]
        {
            "spawner Update", "late Awake", "late OnEnable",
            "late Start", "spawner Update", "late Update",
        }, _calls);
    }

    /// <summary>Reads a field the builder sets after adding it.</summary>
    private sealed class Wired : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the test instance and has to be cleared before the build.
        /// </summary>
        public static readonly List<string> Seen = new();
        public SceneObject? Target;
        public int Number;
        protected override void Awake() => Seen.Add($"awake target={Target?.Name ?? "none"} number={Number}");
        protected override void OnEnable() => Seen.Add($"enable target={Target?.Name ?? "none"}");
    }

    [Fact]
    public void DuringASceneBuildAwakeAndEnableRunAfterTheBuilderHasWiredEverything()
    {
        Wired.Seen.Clear();
        _engine.StartScene("Wiring", () =>
        {
            var root = new SceneObject("root");
            var w = root.AddComponent<Wired>();
            Assert.Empty(Wired.Seen); // not yet: the builder is still wiring
            w.Number = 7;
            // Both fields are set after AddComponent. An Awake run at once would have recorded
            // "target=none number=0" instead of "target=target number=7".
            w.Target = new SceneObject("target", root);
        });
        Assert.Equal(new[] { "awake target=target number=7", "enable target=target" }, Wired.Seen);
    }

    [Fact]
    public void ABehaviourOnAnObjectLeftInactiveByTheBuilderAwakesOnlyWhenActivated()
    {
        SceneObject? hidden = null;
        _engine.StartScene("Hidden", () =>
        {
            hidden = new SceneObject("hidden");
            AddPlain(hidden);
            // The object was active when the recorder was added, but the build holds Awake back
            // until the builder returns, and by then the object is off.
            hidden.SetActive(false);
        });
        _engine.Host.StepFrames(2);
        Assert.Empty(_calls);

        hidden!.SetActive(true);
        _engine.Host.StepFrames(1);
        // Activation brings the held Awake and OnEnable, and the next frame brings Start. No
        // Update follows, because the plain recorder does not override it.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, _calls);
    }

    [Fact]
    public void AnObjectNeverActiveGetsNoDestroyCall()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        // Added while the object is off, so Awake does not run. Destroy then owes neither
        // OnDisable nor OnDestroy to a behaviour that never woke.
        AddPlain(o);
        SceneObject.Destroy(o);
        Assert.Empty(_calls);
    }

    [Fact]
    public void OnlyBehavioursThatOverrideUpdateAreVisitedEachFrame()
    {
        // Later counts are compared with this baseline, so the test does not depend on the engine
        // having no updatables of its own.
        int before = _engine.Host.UpdatableCount;
        for (int i = 0; i < 50; i++) AddPlain(new SceneObject("plain " + i));
        Assert.Equal(before, _engine.Host.UpdatableCount);

        var updating = AddUpdating(new SceneObject("updating"));
        Assert.Equal(before + 1, _engine.Host.UpdatableCount);
        _engine.Host.StepFrames(3);
        Assert.Equal(3, updating.Updates);

        SceneObject.Destroy(updating.GameObject);
        // The count falls as soon as Destroy returns, with no frame stepped in between.
        Assert.Equal(before, _engine.Host.UpdatableCount);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeBranchAndReactivatingRestoresOnlyActiveChildren()
    {
        var parent = new SceneObject("parent");
        var on = new SceneObject("on", parent);
        var off = new SceneObject("off", parent);
        // The tree is parent over "on" and "off", with "deep" under "on", so the change has to
        // travel two levels down.
        var deep = new SceneObject("deep", on);
        AddUpdating(on, "on ");
        AddUpdating(off, "off ");
        AddUpdating(deep, "deep ");
        // Switched off by its own flag before the parent is touched; reactivating the parent must
        // not turn it back on.
        off.SetActive(false);
        _engine.Host.StepFrames(1);
        _calls.Clear();

        parent.SetActive(false);
        Assert.False(deep.ActiveInHierarchy);
        // Turning off an ancestor leaves the object's own flag alone, and that flag is what later
        // decides whether it comes back.
        Assert.True(deep.ActiveSelf);
        _engine.Host.StepFrames(2);
        // The parent's side of the branch comes before the deeper object. "off" is silent because
        // it was already disabled.
        Assert.Equal(new[] { "on OnDisable", "deep OnDisable" }, _calls);

        _calls.Clear();
        parent.SetActive(true);
        _engine.Host.StepFrames(1);
        // No Awake or Start the second time, and the whole branch is enabled before the first
        // Update.
        Assert.Equal(new[] { "on OnEnable", "deep OnEnable", "on Update", "deep Update" }, _calls);
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void ActivatingAChildUnderAnInactiveParentCallsNothing()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        AddPlain(child);
        parent.SetActive(false);
        child.SetActive(false);
        _calls.Clear();

        // Sets the child's own flag, but the parent is still off, so its state in the hierarchy
        // does not change and no call is due.
        child.SetActive(true);
        Assert.Empty(_calls);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisablingABehaviourStopsItsUpdatesButNotItsObject()
    {
        var o = new SceneObject("o");
        var r = AddUpdating(o);
        _engine.Host.StepFrames(1);
        r.Enabled = false;
        _engine.Host.StepFrames(3);
        // The three frames spent disabled are lost, not made up later: the count goes from 1 to 2
        // after enabling and one more frame.
        Assert.Equal(1, r.Updates);
        Assert.True(o.ActiveInHierarchy);
        r.Enabled = true;
        _engine.Host.StepFrames(1);
        Assert.Equal(2, r.Updates);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update" }, _calls);
    }

    [Fact]
    public void ABehaviourAddedDisabledWaitsWithStartUntilEnabled()
    {
        var o = new SceneObject("o");
        // Enabled is cleared before AddComponent, so OnEnable and Start are held back. Awake still
        // runs, since it depends on the object being active and not on this flag.
        var r = new UpdatingRecorder { Calls = _calls, Enabled = false };
        o.AddComponent(r);
        _engine.Host.StepFrames(2);
        Assert.Equal(new[] { "Awake" }, _calls);
        r.Enabled = true;
        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, _calls);
    }

    [Fact]
    public void AThrowingUpdateIsReportedAndTheOthersStillRun()
    {
        var bad = AddUpdating(new SceneObject("bad"), "bad ");
        var good = AddUpdating(new SceneObject("good"), "good ");
        // "bad" was added first, so an exception that escaped the update loop would keep "good"
        // from running.
        bad.OnUpdate = () => throw new InvalidOperationException("broken update");
        _engine.Host.StepFrames(3);
        Assert.Equal(3, good.Updates);
        // One error per frame for three frames: a behaviour that throws is reported and called
        // again in the next frame, not switched off.
        Assert.Equal(3, _engine.Context.ErrorCount);
    }

    [Fact]
    public void DestroyingInsideUpdateStopsTheVictimThatFrame()
    {
        var killer = AddUpdating(new SceneObject("killer"), "killer ");
        var victim = AddUpdating(new SceneObject("victim"), "victim ");
        _engine.Host.StepFrames(1);
        _calls.Clear();
        // The killer updates first, so the victim is destroyed before its own turn and its Update
        // is skipped in that same frame. The callback stays set, so the second frame destroys the
        // victim again, which must add no calls.
        killer.OnUpdate = () => SceneObject.Destroy(victim.GameObject);
        _engine.Host.StepFrames(2);
        Assert.Equal(new[] { "killer Update", "victim OnDisable", "victim OnDestroy", "killer Update" }, _calls);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        AddPlain(child, "child ");
        SceneObject.Destroy(parent);
        Assert.True(child.Destroyed);
        Assert.Equal(new[] { "child Awake", "child OnEnable", "child OnDisable", "child OnDestroy" }, _calls);
        // The parent has no behaviour to record its end, so its removal is checked through the
        // list of roots.
        Assert.DoesNotContain(parent, _engine.Context.Scenes.Roots);
    }
    /// <summary>
    /// Unmarked calls belong to the moved object, "g " to its child. An object gets Awake and
    /// OnEnable together before its child does; the next frame then runs both Starts before both
    /// Updates.
    /// </summary>
    private static readonly string[] Awakes = { "Awake", "OnEnable", "g Awake", "g OnEnable", "Start", "g Start", "Update", "g Update" };
    /// <summary>
    /// The branch had already lived, so it is enabled again without Awake or Start.
    /// </summary>
    private static readonly string[] Enables = { "OnEnable", "g OnEnable", "Update", "g Update" };
    private static readonly string[] Disables = { "OnDisable", "g OnDisable" };
    /// <summary>
    /// Nothing from the move itself: these are just the updates of the frame after, as the branch
    /// stayed active throughout.
    /// </summary>
    private static readonly string[] Updates = { "Update", "g Update" };

    /// <summary>
    /// Where the moved object starts ("active", "inactive": under a parent that was never on,
    /// "switched off": under a parent turned off after the object lived, "root"), where it goes
    /// ("active", "inactive", "root", "same"), and the calls of the move and the frame after.
    /// </summary>
    public static TheoryData<string, string, string[]> ReparentingCases() => new()
    {
        { "active", "inactive", Disables },
        { "root", "inactive", Disables },
        { "inactive", "active", Awakes },
        { "inactive", "root", Awakes },
        { "switched off", "active", Enables },
        { "switched off", "root", Enables },
        { "inactive", "inactive", Array.Empty<string>() },
        { "switched off", "inactive", Array.Empty<string>() },
        { "active", "active", Updates },
        { "active", "root", Updates },
        { "root", "active", Updates },
        { "active", "same", Updates },
    };

    [Theory]
    [MemberData(nameof(ReparentingCases))]
    public void MovingAnObjectEnablesOrDisablesItsBranchWhenItsActiveStateChanges(string from, string to, string[] expected)
    {
        var onA = new SceneObject("on A");
        var onB = new SceneObject("on B");
        var offA = new SceneObject("off A");
        var offB = new SceneObject("off B");
        offA.SetActive(false);
        offB.SetActive(false);
        // "switched off" starts under the active parent, so that the branch can live first; "root"
        // falls through to null.
        var start = from switch { "active" or "switched off" => onA, "inactive" => offA, _ => null };
        var moved = new SceneObject("moved", start);
        AddUpdating(moved);
        AddUpdating(new SceneObject("grandchild", moved), "g ");
        // Lets a branch that starts active get its Start and first Update out of the way. Only
        // then is the parent switched off, if the case asks for it.
        _engine.Host.StepFrames(1);
        if (from == "switched off") onA.SetActive(false);
        _calls.Clear();

        // Picks a parent in the wanted state that is not the present one. From "switched off" to
        // "active" the start is onA, now off, so the target must be onB; from "inactive" to
        // "inactive" it is offB.
        var target = to switch { "active" => start == onA ? onB : onA, "inactive" => from == "inactive" ? offB : offA, "same" => moved.Parent, _ => null };
        moved.SetParent(target);
        Assert.Same(target, moved.Parent);
        // An object is listed among the roots exactly when it has no parent.
        Assert.Equal(target == null, _engine.Context.Scenes.Roots.Contains(moved));
        _engine.Host.StepFrames(1);

        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void AnObjectSwitchedOffItselfStaysQuietWhereverItMoves()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var moved = new SceneObject("moved", off);
        // Its own flag is off, so becoming a root or moving under an active parent must not even
        // wake it.
        moved.SetActive(false);
        AddUpdating(moved);
        moved.SetParent(null);
        moved.SetParent(new SceneObject("on"));
        _engine.Host.StepFrames(2);
        Assert.Empty(_calls);
    }

    [Fact]
    public void AnObjectCannotMoveUnderItsOwnBranchOrADestroyedParent()
    {
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top);
        var gone = new SceneObject("gone");
        SceneObject.Destroy(gone);

        Assert.Throws<InvalidOperationException>(() => top.SetParent(middle));
        Assert.Throws<InvalidOperationException>(() => top.SetParent(top));
        Assert.Throws<InvalidOperationException>(() => middle.SetParent(gone));
        // The refused moves must leave the tree as it was: same parent, and top still listed as a
        // root.
        Assert.Same(top, middle.Parent);
        Assert.Null(top.Parent);
        Assert.Contains(top, _engine.Context.Scenes.Roots);
    }

    [Fact]
    public void ABranchTakenOutOfASurvivorStillSurvivesAndOneMovedIntoTheSceneDoesNot()
    {
        SceneManager.Register("Next", () => new SceneObject("next root"));
        var survivor = new SceneObject("survivor");
        SceneManager.DontDestroyOnLoad(survivor);
        // Created under the survivor and never marked itself, so its survival comes from the
        // branch it was in. "adopted" is marked directly, but gives that up on joining an object
        // of the scene.
        var lifted = new SceneObject("lifted", survivor);
        var sceneRoot = new SceneObject("scene root");
        var adopted = new SceneObject("adopted");
        SceneManager.DontDestroyOnLoad(adopted);

        lifted.SetParent(null);
        adopted.SetParent(sceneRoot);
        SceneManager.LoadScene("Next");
        _engine.Host.StepFrames(1);

        Assert.False(lifted.Destroyed);
        Assert.True(adopted.Destroyed);
    }
}
