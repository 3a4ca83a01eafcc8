namespace Quillmoor.Engine.Input;

/// <summary>
/// Answers the back key for the panel, advert or screen its object is. The press goes to the
/// topmost one on screen (the same order in which taps find their target), and one that takes it
/// hides it from everything under it.
/// </summary>
public interface IBackHandler
{
    /// <summary>Handles the press; true when it was used (a panel on top uses it even when it cannot close now).</summary>
    bool Back();
}
