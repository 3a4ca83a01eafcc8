using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Friends;

/// <summary>The picture a room shows for a seat: the avatar it names, or the plain one.</summary>
public static class SeatPictures
{
    public static string PathOf(int picture) =>
        Catalogue.Avatars.Contains(picture) ? Catalogue.Avatars.PicturePath(picture) : ProfilePicture.DefaultPicture;

    public static Sprite? Load(int picture) => Resources.Load<Sprite>(PathOf(picture));
}
