using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>A loading text on its own object: animates each time the object is enabled.</summary>
public sealed class LoadingText : Behaviour
{
    public Text laodingtext = null!;

    protected override void OnEnable()
    {
        laodingtext = GetComponent<Text>()!;
        if (laodingtext != null) StartRoutine(LoadingTextAnimation.Run(laodingtext));
    }
}
