using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Shop;

/// <summary>
/// An applied avatar becomes the user's picture file. Written off the frame to a temporary file and
/// renamed over the old one, so a stop mid-write leaves the previous picture, never half a picture.
/// </summary>
public static class AvatarPicture
{
    /// <summary>Makes the avatar at this path the picture, its file written as JPEG; false (and a log line) when there is no such avatar.</summary>
    public static bool Write(string picturePath)
    {
        var sprite = Resources.Load<Sprite>(picturePath);
        if (sprite == null)
        {
            Log.Warn($"shop: no picture at {picturePath}; the profile picture is unchanged");
            return false;
        }
        ProfilePicture.Store(sprite.Texture, t => ImageCodec.EncodeJpeg(t), "shop: profile picture");
        return true;
    }
}
