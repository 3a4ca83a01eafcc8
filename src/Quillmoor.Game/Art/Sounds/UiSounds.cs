/*
 * Builds the samples of the interface clips. Each method mixes its layers into a fresh Synth sized
 * by its Seconds constant, which SoundLibrary also uses for the declared length, then fades the
 * ends and scales to a peak of 0.6 or 0.7.
 */
namespace Quillmoor.Game.Art.Sounds;

/// <summary>Interface sounds: clicks, chimes, chat blips and the refusal buzz.</summary>
internal static class UiSounds
{
    public const double ClickSeconds = 0.06, TurnSeconds = 0.7, SentSeconds = 0.18, ReceivedSeconds = 0.26, ErrorSeconds = 0.32;

    public static float[] Click()
    {
        var s = new Synth(Synth.Samples(ClickSeconds), 3);
        s.Tone(0, 1760, 0.5, 0.012, 0.0005, new[] { 1.0, 2.0 }, new[] { 1.0, 0.2 });
        s.Burst(0, 0.015, 0.3, 0.002, 8000, 2000);
        // The fade is half the default 4 ms, because the click's energy sits in its first few
        // milliseconds and a longer fade would blunt it.
        return s.Faded(0.002).Normalized(0.7f);
    }

    /// <summary>Two soft bell notes, a fifth apart.</summary>
    public static float[] Turn()
    {
        var s = new Synth(Synth.Samples(TurnSeconds), 5);
        double[] bell = { 1.0, 2.0, 2.76, 4.1 };
        double[] mix = { 1.0, 0.25, 0.2, 0.06 };
        s.Tone(0, Synth.Note(81), 0.45, 0.18, 0.004, bell, mix);
        // The second bell (about 1319 Hz) starts while the first (880 Hz) still rings at roughly
        // half its level, so they blend.
        s.Tone(0.13, Synth.Note(88), 0.45, 0.22, 0.004, bell, mix);
        return s.Faded(0.01).Normalized(0.7f);
    }

    /// <summary>
    /// A single blip gliding up from 620 to 1520 Hz while it dies away.
    /// </summary>
    public static float[] MessageSent()
    {
        var s = new Synth(Synth.Samples(SentSeconds), 7);
        s.Voice(0, SentSeconds, t => 620 + 900 * (t / SentSeconds), t => 0.6 * Synth.Attack(t, 0.01) * Math.Exp(-t / 0.06),
            p => Math.Sin(p) + 0.15 * Math.Sin(2 * p));
        return s.Faded().Normalized(0.7f);
    }

    /// <summary>Two quick round pops, low then high.</summary>
    public static float[] MessageReceived()
    {
        var s = new Synth(Synth.Samples(ReceivedSeconds), 9);
        // Each pop starts 25% sharp and settles within a few hundredths of a second: 1100 Hz falls
        // to 880. That quick drop gives the pop its attack.
        foreach (var (at, hz) in new[] { (0.0, 880.0), (0.1, 1320.0) })
            s.Voice(at, 0.14, t => hz * (1 + 0.25 * Math.Exp(-t / 0.01)), t => 0.55 * Synth.Attack(t, 0.002) * Math.Exp(-t / 0.035));
        return s.Faded().Normalized(0.7f);
    }

    /// <summary>A soft low double buzz: "not allowed".</summary>
    public static float[] Error()
    {
        var s = new Synth(Synth.Samples(ErrorSeconds), 13);
        // The close pair of pitches beats at 7 Hz, which roughens the buzz. The envelope reaches
        // zero at 0.14 s, the voice's own length, so change both together.
        foreach (double at in new[] { 0.0, 0.16 })
            foreach (double hz in new[] { 150.0, 157.0 })
                s.Voice(at, 0.14, _ => hz, t => 0.3 * Synth.Attack(t, 0.008) * Math.Min(1, (0.14 - t) / 0.02),
                    p => Math.Sin(p) + 0.3 * Math.Sin(3 * p) + 0.12 * Math.Sin(5 * p));
        return s.Faded().Normalized(0.6f);
    }
}
