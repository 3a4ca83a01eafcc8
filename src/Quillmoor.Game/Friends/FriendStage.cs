namespace Quillmoor.Game.Friends;

/// <summary>Where the player stands with a friends' room.</summary>
public enum FriendStage
{
    /// <summary>No room.</summary>
    Idle,
    /// <summary>Reaching the server and creating or joining.</summary>
    Connecting,
    Lobby,
    Playing,
    /// <summary>The match ended; the seed is out.</summary>
    Over,
}
