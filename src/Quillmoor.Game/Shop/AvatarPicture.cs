using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Shop;

/// <summary>
/// An applied avatar becomes the user's picture file. Written to a temporary file and renamed over
/// the old one, so a stop mid-write leaves the previous picture, never half a picture.
/// </summary>
public static class AvatarPicture
{
    /// <summary>Encodes the avatar at this path as JPEG into the picture file; false (and a log line) when it could not.</summary>
    public static bool Write(string picturePath)
    {
        var sprite = Resources.Load<Sprite>(picturePath);
        if (sprite == null)
        {
            Log.Warn($"shop: no picture at {picturePath}; the profile picture is unchanged");
            return false;
        }
        try
        {
            AtomicFile.Write(ProfilePicture.FilePath, ImageCodec.EncodeJpeg(sprite.Texture));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shop: profile picture not written: {e.Message}");
            return false;
        }
    }
}
