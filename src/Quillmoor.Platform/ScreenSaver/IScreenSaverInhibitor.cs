namespace Quillmoor.Platform.ScreenSaver;

/// <summary>
/// The desktop's screen saver, kept from starting while the player plays. One inhibition at a
/// time: <see cref="ScreenAwake"/> calls these in order, off the game's thread, never twice at once.
/// </summary>
public interface IScreenSaverInhibitor
{
    /// <summary>Keeps the screen on until <see cref="ReleaseAsync"/>; false where the desktop cannot.</summary>
    Task<bool> InhibitAsync(string reason);

    /// <summary>Lets the screen saver start again; nothing when nothing is inhibited.</summary>
    Task ReleaseAsync();
}
