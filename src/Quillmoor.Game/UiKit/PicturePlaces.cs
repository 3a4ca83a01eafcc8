using Quillmoor.Platform.Gallery;

namespace Quillmoor.Game.UiKit;

/// <summary>Where the picker's Home and Pictures buttons lead.</summary>
public sealed record PicturePlaces(string Home, string Pictures)
{
    /// <summary>The user's own: the home folder and the pictures folder (the home folder where there is none).</summary>
    public static PicturePlaces OfUser() => new(PicturesFolder.HomeFolder, PicturesFolder.Find());
}
