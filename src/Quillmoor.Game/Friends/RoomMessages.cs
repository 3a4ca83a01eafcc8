using Quillmoor.Net.Protocol;

namespace Quillmoor.Game.Friends;

/// <summary>What the player reads when the room says no.</summary>
public static class RoomMessages
{
    public const string Unreachable = "Cannot reach the server. Check its address below.";
    /// <summary>The same trouble said in a match, where no address is on the screen.</summary>
    public const string UnreachableInMatch = "Cannot reach the server. Check your connection.";
    public const string UnknownRoom = "No room has that code.";
    public const string RoomFull = "That room is full.";
    public const string AlreadyPlaying = "That room is already playing.";
    public const string BadCode = "A room code is 6 letters and digits.";
    /// <summary>The line to the server dropped and the client is trying to get it back (for up to two minutes).</summary>
    public const string Reconnecting = "Lost the line to the room. Trying to get back...";
    public const string Reconnected = "Back in the room.";

    /// <summary>A typed server address that is none: the remembered one stays.</summary>
    public static string NotAnAddress(string kept) => "That is not a server address. Still using " + kept + ".";

    /// <summary>A room message as a match shows it.</summary>
    public static string InMatch(string message) => message == Unreachable ? UnreachableInMatch : message;

    public static string For(Refusal why) => why switch
    {
        Refusal.Unreachable => Unreachable,
        Refusal.UnknownRoom => UnknownRoom,
        Refusal.RoomFull => RoomFull,
        Refusal.AlreadyPlaying => AlreadyPlaying,
        Refusal.RateLimited => "Too many tries. Wait a moment.",
        Refusal.NotEnoughPlayers => "Wait for a friend to join.",
        Refusal.NotReady => "Everyone must be ready first.",
        Refusal.NotCreator => "Only the room's creator can start.",
        Refusal.ServerError => "The server had a problem. Try again.",
        _ => "The room said no (" + why + ").",
    };
}
