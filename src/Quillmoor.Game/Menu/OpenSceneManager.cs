using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Game.Menu;

/// <summary>Opens a scene by name at once; a scene this build does not have is announced, not opened.</summary>
public sealed class OpenSceneManager : Behaviour
{
    public void OpenScene(string name) => Load(name);

    internal static void Load(string name)
    {
        if (!SceneManager.IsRegistered(name))
        {
            Log.Warn($"scene '{name}' is not in this build");
            Toasts.ShowOverlay(Menu.Launcher.ComingSoonMessage);
            return;
        }
        SceneManager.LoadScene(name);
    }
}
