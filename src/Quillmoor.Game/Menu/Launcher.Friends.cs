using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Menu;

public sealed partial class Launcher
{
    /// <summary>The "Play with friends" card: create or join a room, then its lobby.</summary>
    public SceneObject? FriendsPanel;

    /// <summary>The menu's "Play with friends": the card, over the main menu.</summary>
    public void OpenFriends()
    {
        if (_leaving) return;
        OpenPanelAferLoading(FriendsPanel);
        MainMenu?.SetActive(false);
    }
}
