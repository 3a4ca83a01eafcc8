using Quillmoor.Platform.Sharing;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Core;

/// <summary>The one share message of the game, sent from the match screen and the menu alike.</summary>
public static class GameShare
{
    public const string Subject = "Share";
    public const string Sentence = "I am Playing Quillmoor Availabe on Android: ";

    /// <summary>The sentence followed by the store page of this app.</summary>
    public static string Text => Sentence + AppStore.DetailsLink();

    public static void Share() => Sharing.Share(Subject, Text);
}
