namespace Quillmoor.Game.Core;

/// <summary>Why a match that costs coins cannot start.</summary>
public enum EntryRefusal
{
    None,
    /// <summary>An online-style match needs the internet.</summary>
    NoInternet,
    ShortOfCoins,
}
