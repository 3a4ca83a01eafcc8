namespace Quillmoor.Game.Art.Sounds;

/// <summary>The wheels' pointer tick: a short dry click, light enough to repeat many times a second.</summary>
internal static class WheelSounds
{
    public const double TickSeconds = 0.035;

    public static float[] Tick()
    {
        var s = new Synth(Synth.Samples(TickSeconds), 17);
        s.Tone(0, 2400, 0.45, 0.006, 0.0004, new[] { 1.0, 1.5 }, new[] { 1.0, 0.3 });
        s.Burst(0, 0.008, 0.35, 0.001, 6000, 1500);
        return s.Faded(0.002).Normalized(0.55f);
    }
}
