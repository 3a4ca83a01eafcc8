using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Hosting;

/// <summary>
/// The engine without a window: frames of 1/60 s on a virtual clock, as fast as the CPU goes.
/// Tests and the match simulator drive it as a player would.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(HostOptions options) : base(options) { }

    /// <summary>Runs as many 1/60 s frames as fit in the given seconds (at least one).</summary>
    public void Step(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        StepFrames(frames);
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame(FrameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Presses and releases the pointer on the object's centre, then runs one frame.</summary>
    public void Click(SceneObject obj)
    {
        var at = obj.Transform.WorldCenter;
        Input.PointerDown(at);
        Input.PointerUp(at);
        Frame(FrameSeconds);
    }

    public void ClickAt(System.Numerics.Vector2 canvasPoint)
    {
        Input.PointerDown(canvasPoint);
        Input.PointerUp(canvasPoint);
        Frame(FrameSeconds);
    }

    /// <summary>Turns the mouse wheel with the pointer over a canvas point, then runs one frame.</summary>
    public void Scroll(float notches, System.Numerics.Vector2 at)
    {
        Input.PointerMove(at);
        Input.Scroll(notches);
        Frame(FrameSeconds);
    }

    /// <summary>
    /// Presses at one point, moves the pointer evenly to another over the given frames and
    /// releases it there: one frame for the press, one per step, one for the release.
    /// </summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 10)
    {
        Input.PointerMove(from);
        Input.PointerDown(from);
        Frame(FrameSeconds);
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerMove(System.Numerics.Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
            Frame(FrameSeconds);
        }
        Input.PointerUp(to);
        Frame(FrameSeconds);
    }

    public void PressBack() { Input.PressBack(); Frame(FrameSeconds); }

    public void PressReturn() { Input.PressReturn(); Frame(FrameSeconds); }

    public void Type(string text) { Input.Type(text); Frame(FrameSeconds); }

    /// <summary>Drops the files onto the window, as a file manager would, then runs one frame.</summary>
    public void DropFiles(params string[] paths) { Input.DropFiles(paths); Frame(FrameSeconds); }
}
