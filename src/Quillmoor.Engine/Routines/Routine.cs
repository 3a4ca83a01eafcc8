namespace Quillmoor.Engine;

/// <summary>A running routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour? Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait? Current;
    internal double Due;
    internal long ResumeAfterFrame;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
