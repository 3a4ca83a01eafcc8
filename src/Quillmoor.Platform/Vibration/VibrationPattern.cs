namespace Quillmoor.Platform.Vibration;

/// <summary>
/// A vibration as the phone takes it: milliseconds alternating off and on, starting with off.
/// </summary>
public sealed class VibrationPattern
{
    // Frame times are sums of 1/60 s; a hair of slack keeps 3 frames equal to 50 ms.
    private const double Slack = 1e-9;

    public VibrationPattern(string name, params int[] milliseconds)
    {
        if (milliseconds.Any(ms => ms < 0)) throw new ArgumentOutOfRangeException(nameof(milliseconds), "durations cannot be negative");
        Name = name;
        Milliseconds = milliseconds.ToArray();
        TotalSeconds = Milliseconds.Sum() / 1000.0;
    }

    /// <summary>One 50 ms pulse: a tap acknowledged.</summary>
    public static readonly VibrationPattern Pop = new("pop", 0, 50);

    /// <summary>Wait 0, buzz 50, pause 50, buzz 50: something was refused.</summary>
    public static readonly VibrationPattern Refuse = new("refuse", 0, 50, 50, 50);

    public string Name { get; }
    public IReadOnlyList<int> Milliseconds { get; }
    public double TotalSeconds { get; }

    /// <summary>Whether the motor runs at the given seconds after the start.</summary>
    public bool IsOn(double seconds)
    {
        double t = seconds + Slack;
        double edge = 0;
        for (int i = 0; i < Milliseconds.Count; i++)
        {
            double next = edge + Milliseconds[i] / 1000.0;
            if (t < next) return i % 2 == 1;
            edge = next;
        }
        return false;
    }

    public override string ToString() => $"{Name} ({string.Join(", ", Milliseconds)} ms)";
}
