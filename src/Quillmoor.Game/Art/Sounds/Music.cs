namespace Quillmoor.Game.Art.Sounds;

/// <summary>
/// Two calm background loops, eight bars each. Notes that ring past the last bar wrap round into
/// the first, and the loop is cut at a zero crossing, so it repeats without a seam.
/// </summary>
internal static class Music
{
    private const int Beats = 32;
    private static readonly int MenuBeat = Synth.Samples(60.0 / 96);
    private static readonly int MatchBeat = Synth.Samples(60.0 / 112);

    public static int MenuSamples => Beats * MenuBeat;
    public static int MatchSamples => Beats * MatchBeat;

    // Chords as MIDI notes, one per bar; the bass plays the first an octave down.
    private static readonly int[][] MenuChords =
    {
        new[] { 48, 60, 64, 67 }, new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 },
        new[] { 48, 60, 64, 67 }, new[] { 40, 55, 59, 64 }, new[] { 41, 57, 60, 65 }, new[] { 43, 55, 59, 62 },
    };

    // (beat in the bar, note) per bar.
    private static readonly (double Beat, int Note)[][] MenuTune =
    {
        new[] { (0.0, 76), (1.0, 79), (2.0, 84) },
        new[] { (0.0, 81), (1.0, 79), (2.0, 76), (3.0, 72) },
        new[] { (0.0, 77), (1.0, 76), (2.0, 74) },
        new[] { (0.0, 74), (1.0, 76), (2.0, 79), (3.0, 74) },
        new[] { (0.0, 76), (1.0, 79), (2.0, 84), (3.0, 86) },
        new[] { (0.0, 83), (1.0, 79), (2.0, 76) },
        new[] { (0.0, 77), (1.0, 81), (2.0, 84), (3.0, 81) },
        new[] { (0.0, 79), (2.0, 74) },
    };

    private static readonly int[][] MatchChords =
    {
        new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 48, 60, 64, 67 }, new[] { 43, 55, 59, 62 },
        new[] { 45, 57, 60, 64 }, new[] { 41, 57, 60, 65 }, new[] { 48, 60, 64, 67 }, new[] { 43, 55, 59, 62 },
    };

    private static readonly (double Beat, int Note)[][] MatchTune =
    {
        new[] { (0.0, 81), (1.0, 79), (1.5, 76), (2.0, 74), (3.0, 76) },
        new[] { (0.0, 72), (1.0, 74), (2.0, 76), (3.5, 72) },
        new[] { (0.0, 79), (1.0, 76), (1.5, 79), (2.0, 84), (3.0, 79) },
        new[] { (0.0, 79), (1.0, 74), (2.0, 71), (3.0, 74) },
        new[] { (0.0, 81), (0.5, 84), (1.0, 81), (2.0, 79), (3.0, 76) },
        new[] { (0.0, 77), (1.0, 76), (2.0, 72), (3.0, 74) },
        new[] { (0.0, 76), (1.0, 79), (2.0, 84), (3.0, 86) },
        new[] { (0.0, 83), (1.0, 79), (2.0, 74) },
    };

    // Eighth-note arpeggio: chord tone index, 3 being the root an octave up.
    private static readonly int[] Arp = { 1, 3, 2, 3, 4, 3, 2, 3 };

    public static float[] Menu()
    {
        var s = new Synth(MenuSamples, 101) { Wrap = true };
        double beat = MenuBeat / (double)Synth.Rate;
        for (int bar = 0; bar < 8; bar++)
        {
            double t0 = bar * 4 * beat;
            var chord = MenuChords[bar];
            s.Tone(t0, Synth.Note(chord[0]), 0.5, 0.9, 0.01, new[] { 1.0, 2.0 }, new[] { 1.0, 0.15 });
            s.Tone(t0 + 2 * beat, Synth.Note(chord[0] + 7), 0.3, 0.7, 0.01, new[] { 1.0, 2.0 }, new[] { 1.0, 0.15 });
            for (int k = 0; k < 8; k++)
            {
                int note = Arp[k] == 4 ? chord[1] + 12 : chord[Arp[k]];
                s.Tone(t0 + k * beat / 2, Synth.Note(note), 0.16, 0.32, 0.006, new[] { 1.0, 2.0, 3.0 }, new[] { 1.0, 0.22, 0.06 });
            }
            foreach (var (b, note) in MenuTune[bar])
                s.Tone(t0 + b * beat, Synth.Note(note), 0.24, 0.55, 0.01, new[] { 1.0, 2.0, 3.0 }, new[] { 1.0, 0.18, 0.05 });
        }
        return Loop(s, 0.55f);
    }

    public static float[] Match()
    {
        var s = new Synth(MatchSamples, 202) { Wrap = true };
        double beat = MatchBeat / (double)Synth.Rate;
        for (int bar = 0; bar < 8; bar++)
        {
            double t0 = bar * 4 * beat;
            var chord = MatchChords[bar];
            for (int k = 0; k < 8; k++)
            {
                double t = t0 + k * beat / 2;
                // Bass on a soft eighth pulse, accent on the beat.
                s.Tone(t, Synth.Note(chord[0] + (k == 6 ? 7 : 0)), k % 2 == 0 ? 0.4 : 0.22, 0.16, 0.006, new[] { 1.0, 2.0 }, new[] { 1.0, 0.2 });
                int note = Arp[(k + bar) % 8] == 4 ? chord[1] + 12 : chord[Arp[(k + bar) % 8]];
                s.Tone(t, Synth.Note(note + 12), 0.1, 0.18, 0.003, new[] { 1.0, 4.0 }, new[] { 1.0, 0.12 });
                if (k % 2 == 1) s.Burst(t, 0.05, 0.05, 0.012, 10000, 6000);
            }
            foreach (int k in new[] { 0, 2 })
            {
                double t = t0 + k * beat;
                s.Voice(t, 0.2, x => 45 + 70 * Math.Exp(-x / 0.025), x => 0.5 * Synth.Attack(x, 0.002) * Math.Exp(-x / 0.06));
            }
            foreach (var (b, note) in MatchTune[bar])
                s.Tone(t0 + b * beat, Synth.Note(note), 0.22, 0.3, 0.003, new[] { 1.0, 4.0, 2.0 }, new[] { 1.0, 0.12, 0.1 });
        }
        return Loop(s, 0.55f);
    }

    /// <summary>Levels the loop and starts it at its first zero crossing, so both ends meet at silence.</summary>
    private static float[] Loop(Synth s, float peak)
    {
        var b = s.Normalized(peak);
        // The quietest crossing in the first 50 ms: the step from last sample to first is then tiny.
        int start = 0;
        float best = float.MaxValue;
        for (int k = 1; k < Math.Min(b.Length, Synth.Samples(0.05)); k++)
        {
            if ((b[k - 1] < 0) == (b[k] < 0) && b[k] != 0) continue;
            float size = Math.Abs(b[k - 1]) + Math.Abs(b[k]);
            if (size < best)
            {
                best = size;
                start = k;
            }
        }
        var loop = new float[b.Length];
        for (int k = 0; k < b.Length; k++) loop[k] = b[(k + start) % b.Length];
        return loop;
    }
}
