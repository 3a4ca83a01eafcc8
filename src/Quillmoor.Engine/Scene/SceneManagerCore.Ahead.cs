namespace Quillmoor.Engine.Scene;

/// <summary>
/// A held load in the window builds its scene during the frames its progress takes, while the old
/// scene still runs and shows; the old scene goes once the steps are done and the load allows it.
/// </summary>
internal sealed partial class SceneManagerCore
{
    private void BeginAhead(SceneLoad load)
    {
        _lifecycle.BeginBuild();
        _build = new SceneBuild(load.SceneName, ActiveName, _builders[load.SceneName], load) { Ahead = true };
    }

    /// <summary>
    /// One frame of a build ahead: steps while the frame has time, then the switch once allowed.
    /// False when the frame's scene work is done; true when the build was given up for another
    /// load asked for meanwhile, which the rest of the frame handles as usual.
    /// </summary>
    /// <param name="counted">This frame's progress was already counted.</param>
    private bool GoOnAhead(SceneBuild build, bool counted = false)
    {
        var load = build.Load!;
        if (_pendingName != null || _async != null)
        {
            Abandon(build);
            return true;
        }
        if (!counted) _asyncFrames++;
        load.Progress = Math.Min(0.9f, 0.9f * _asyncFrames / AsyncLoadFrames);
        bool ran = !build.StepsDone && RunSteps(build, atOnce: false);
        if (!build.StepsDone || load.Progress < 0.9f || !load.AllowSceneActivation) return false;
        if (ran && TimeLeft?.Invoke() != true) return false;
        // The old scene goes now; the new one wakes next frame, when the save started here has had
        // a frame to reach the disk.
        build.Saved = DropOldScene(build.Name);
        build.Ahead = false;
        return false;
    }

    /// <summary>Gives up a build ahead: its objects are destroyed unwoken and its load waits as a held load again.</summary>
    private void Abandon(SceneBuild build)
    {
        _build = null;
        build.Dispose();
        _lifecycle.AbortBuild();
        foreach (var r in build.Roots.ToArray()) SceneObject.Destroy(r);
        if (_async == null && build.Load is { } load) _async = load;
    }
}
