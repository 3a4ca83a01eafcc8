using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu;

/// <summary>The shop's way to the menu, without the shop knowing the menu.</summary>
public sealed class MenuHooks(Launcher launcher) : IMenuHooks
{
    public void UpdateCoins() => launcher.UpdateCoins();
    public void UploadProgress() => launcher.UploadProgress();
    public void LoadProfilePictures() => launcher.LoadProfilePictures();
    public Image? BgImage => launcher.BgImage;
}
