using Quillmoor.Engine.Core;
using Quillmoor.Engine.Routines;

namespace Quillmoor.Engine.Scene;

/// <summary>The parts of a run every scene object works with, looked up once when the object is made.</summary>
internal sealed class SceneRun
{
    public SceneRun(RunContext run, Lifecycle lifecycle, SceneManagerCore scenes, Scheduler scheduler)
    {
        Run = run;
        Lifecycle = lifecycle;
        Scenes = scenes;
        Scheduler = scheduler;
    }

    public RunContext Run { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManagerCore Scenes { get; }
    public Scheduler Scheduler { get; }
}
