namespace Quillmoor.Engine.Routines;

/// <summary>What a routine waits for before it resumes. Every wait lasts at least one frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Game seconds: scaled by the time scale, frozen at 0.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Real seconds: go on while the game is frozen.</summary>
    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes on the next frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resumes at the end of the current frame, after updates and routines.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes on the first later frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resumes after the other routine has finished or was stopped.</summary>
    public static Wait For(Routine other) => new UntilWait(() => other.IsDone);
}

internal sealed class SecondsWait : Wait
{
    public SecondsWait(double seconds, bool scaled) { Duration = seconds; Scaled = scaled; }
    public double Duration { get; }
    public bool Scaled { get; }
}

internal sealed class FrameWait : Wait { }

internal sealed class EndOfFrameWait : Wait { }

internal sealed class UntilWait : Wait
{
    public UntilWait(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}
