using Quillmoor.Engine.Resources;

namespace Quillmoor.Game.Core;

/// <summary>What the player is told when a picture they chose cannot be used.</summary>
public static class PictureToast
{
    public static string For(PictureProblem problem) => problem switch
    {
        PictureProblem.Empty => "That file is empty",
        PictureProblem.NotAPicture => "That file is not a picture",
        PictureProblem.TooLarge => "That picture is too large",
        PictureProblem.Damaged => "That picture is damaged",
        PictureProblem.NotSaved => "The picture could not be saved",
        _ => "That picture could not be opened",
    };
}
