namespace Quillmoor.Platform.Radio;

public enum RadioState
{
    Stopped,
    /// <summary>Asked to play: connecting, or waiting for the first frame.</summary>
    Connecting,
    Playing,
    /// <summary>The last station could not be played.</summary>
    Failed,
}
