/*
 * Holds the chat's fixed texts and turns an emoji's number into its picture path, using the
 * invariant culture so that 7 gives "emoji/7" under any locale.
 */
namespace Quillmoor.Game.Content;

/// <summary>The in-match chat's quick messages and emoji pictures; both players draw from the same lists.</summary>
public static class ChatContent
{
    /// <summary>
    /// EmojiPath does not check its argument against this, so callers must keep i below it and not
    /// negative.
    /// </summary>
    public const int EmojiCount = 50;

    /// <summary>
    /// Only the reference is readonly: a write to an entry would show for every user of the array.
    /// </summary>
    public static readonly string[] QuickMessages =
    {
        "Hello!",
        "Good luck!",
        "Have fun!",
        "Nice move!",
        "Well played",
        "Great roll!",
        "Oh no!",
        "So close!",
        "Lucky you!",
        "Wow!",
        "Hurry up!",
        "Your turn",
        "Give me a six!",
        "Not again!",
        "That was mean",
        "Sorry!",
        "No worries",
        "Thanks!",
        "You're good",
        "I'm coming for you",
        "Watch out!",
        "Run, pawn, run!",
        "Almost home",
        "Safe spot!",
        "Ha ha!",
        "Revenge time",
        "Let's go!",
        "Easy!",
        "Tough one",
        "Keep it up",
        "One more game?",
        "Good game",
        "Brb",
        "Oops",
        "You got this",
        "Bye!",
    };

    /// <summary>The picture of emoji i, 0 to 49.</summary>
    public static string EmojiPath(int i) => "emoji/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
