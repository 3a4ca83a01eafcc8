namespace Quillmoor.Platform.Vibration;

/// <summary>The vibration service. Whether the player's vibration setting applies is each caller's call.</summary>
public interface IVibration
{
    /// <summary>One 50 ms pulse.</summary>
    void Pop();

    /// <summary>The refusal pattern: 0, 50, 50, 50 ms.</summary>
    void Refuse();

    /// <summary>Plays a pattern, cutting short the one playing.</summary>
    void Play(VibrationPattern pattern);

    /// <summary>A pattern is playing now (on or between its pulses).</summary>
    bool IsPlaying { get; }

    /// <summary>Every pattern played in this run, oldest first (the most recent few hundred).</summary>
    IReadOnlyList<VibrationPattern> Played { get; }
}
