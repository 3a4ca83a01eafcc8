using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Core;

/// <summary>What the screens beside the menu may ask of it, without knowing the menu itself.</summary>
public interface IMenuHooks
{
    /// <summary>Refresh the wallet and profile header.</summary>
    void UpdateCoins();

    /// <summary>Report score and achievements to the game services.</summary>
    void UploadProgress();

    /// <summary>Reload the user's picture from the picture file.</summary>
    void LoadProfilePictures();

    /// <summary>The menu's background image.</summary>
    Image? BgImage { get; }
}
