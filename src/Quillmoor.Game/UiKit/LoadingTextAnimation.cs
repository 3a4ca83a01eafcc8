using Quillmoor.Engine.Routines;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>The "Loading" text that gains a dot every half second, shared by the splash and the loading covers.</summary>
public static class LoadingTextAnimation
{
    public static readonly string[] Frames = { "Loading", "Loading.", "Loading..", "Loading..." };

    public static IEnumerator<Wait> Run(Text text)
    {
        while (true)
        {
            foreach (var frame in Frames)
            {
                yield return Wait.Seconds(0.5);
                text.Content = frame;
            }
        }
    }
}
