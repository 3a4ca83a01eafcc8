using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Gallery;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.Menu.Profile;

/// <summary>
/// The change-picture button of the profile panel: a picture chosen from the computer (or a
/// picture file dropped onto the window while the panel is open) becomes the player's picture,
/// on the panel and in the menu header at once. A file that cannot be used changes nothing and
/// says why in a toast.
/// </summary>
public sealed class ImagePicker : Behaviour
{
    public const string LoadFailedLog = "Couldn't load texture from ";
    private const int AppliedFromGallery = -1;

    public Image? LocalProfileImage, profilepicmainmenu;

    /// <summary>Told after a new picture was taken.</summary>
    public event Action? PictureChanged;

    protected override void OnEnable() => Runtime.Current.Input.FilesDropped += OnFilesDropped;

    protected override void OnDisable() => Runtime.Current.Input.FilesDropped -= OnFilesDropped;

    public void ShowMediaPicker()
    {
        Gallery.PickImage(Gallery.ImageMimeType, "", path =>
        {
            // The answer may come after the panel or the whole menu has gone.
            if (path == null || GameObject.Destroyed) return;
            UsePicture(path);
        });
    }

    /// <summary>Takes the file as the new picture; false (with a toast and a log line) when it cannot be used.</summary>
    public bool UsePicture(string path)
    {
        var sprite = ProfilePicture.Replace(path, out var problem, out var detail);
        if (sprite == null)
        {
            Log.Warn(LoadFailedLog + path + ": " + detail);
            ShowToast(PictureToast.For(problem));
            return false;
        }
        Pictures.SetOrClear(LocalProfileImage, sprite);
        Prefs.SetInt(PlayerKeys.AppliedAvatar, AppliedFromGallery);
        Pictures.SetOrClear(profilepicmainmenu, sprite);
        PictureChanged?.Invoke();
        return true;
    }

    /// <summary>The first dropped file is taken; a drop of several says the rest are left alone.</summary>
    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        if (!GameObject.ActiveInHierarchy || paths.Count == 0) return;
        if (paths.Count > 1) Log.Info($"{paths.Count} files dropped; the first one is used");
        UsePicture(paths[0]);
    }
}
