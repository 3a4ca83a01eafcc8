namespace Quillmoor.Net.Protocol;

/// <summary>Where the room hub lives and the names of its methods, written once for both sides.</summary>
public static class HubNames
{
    public const string Path = "/rooms";

    /// <summary>The one method the server calls on clients: a numbered room event.</summary>
    public const string Event = "Event";

    public const string Hello = "Hello";
    public const string CreateRoom = "CreateRoom";
    public const string JoinRoom = "JoinRoom";
    public const string Ready = "Ready";
    public const string Start = "Start";
    public const string Roll = "Roll";
    public const string Move = "Move";
    public const string Chat = "Chat";
    public const string Leave = "Leave";
    public const string State = "State";

    /// <summary>The local server a new install talks to.</summary>
    public const string DefaultServer = "http://127.0.0.1:5080";
}
