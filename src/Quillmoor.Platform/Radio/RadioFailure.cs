namespace Quillmoor.Platform.Radio;

/// <summary>Why a station could not be played.</summary>
public enum RadioFailure
{
    /// <summary>Not an http or https address.</summary>
    BadAddress,
    /// <summary>No connection, or no answer in time.</summary>
    NoAnswer,
    /// <summary>The server answered with an error status.</summary>
    HttpError,
    /// <summary>What came is no MP3 stream.</summary>
    NotMp3,
    /// <summary>The stream broke off or went quiet while playing.</summary>
    Dropped,
}
