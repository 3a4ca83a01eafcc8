namespace Quillmoor.Game.Match;

/// <summary>
/// What the match engine needs from the match screen: its pause flag and the win particles.
/// The screen controller implements it; the engine finds it in the scene and runs without it.
/// </summary>
public interface IMatchScreen
{
    bool pauseActive { get; }
    void WinParticles();
}
