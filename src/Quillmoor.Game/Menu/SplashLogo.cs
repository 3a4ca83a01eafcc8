/*
 * Starts the loading text routine each time the component is enabled, unless no text is assigned.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Menu;

/// <summary>The splash's animated loading text.</summary>
public sealed class SplashLogo : Behaviour
{
    public Text LoadingText = null!;

    protected override void OnEnable()
    {
        if (LoadingText != null) StartRoutine(LoadingTextAnimation.Run(LoadingText));
    }
}
