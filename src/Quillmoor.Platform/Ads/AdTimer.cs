using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Ads;

/// <summary>The networks' own timers, on a surviving object so a scene change cuts none of them off.</summary>
internal sealed class AdTimer : Behaviour
{
    public void After(double seconds, Action action) => StartRoutine(Run(seconds, action));

    private static IEnumerator<Wait> Run(double seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
