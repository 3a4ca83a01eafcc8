/*
 * Builds the samples of the match and reward clips. Each method sizes its own Synth from its
 * Seconds constant, mixes tones, voices and noise into it, then calls Faded and Normalized, in
 * that order, because Normalized returns the bare array. SoundLibrary declares the clip length
 * from the same constant, so buffer and constant must stay paired. Wrap is off, so sound past the
 * end is dropped. Fixed seeds make the noise the same on every run.
 */
namespace Quillmoor.Game.Art.Sounds;

/// <summary>Match and reward sounds: dice, steps, captures, fanfares, coins, the wheel.</summary>
internal static class GameSounds
{
    public const double DiceSeconds = 0.45, StepSeconds = 0.09, KillSeconds = 0.42, WinSeconds = 1.2;
    public const double CoinsSeconds = 0.8, SpinSeconds = 1.0, RewardSeconds = 0.9;

    /// <summary>A die tumbling on a wooden board: knocks that come faster and softer, then settle.</summary>
    public static float[] Dice()
    {
        var s = new Synth(Synth.Samples(DiceSeconds), 11);
        double[] hits = { 0.0, 0.07, 0.125, 0.17, 0.215, 0.25, 0.285, 0.315, 0.34 };
        for (int k = 0; k < hits.Length; k++)
        {
            // Loudness falls from 1 to 0.28 over the nine knocks. The tone's k * 137 % 5 below
            // steps through 0, 2, 4, 1, 3, so the pitches hop 820, 1000, 1180, 910, 1090 and
            // neighbouring knocks differ.
            double loud = 1.0 - k * 0.09, t = hits[k];
            s.Burst(t, 0.05, 0.55 * loud, 0.006, 5200, 1400);
            s.Tone(t, 820 + (k * 137 % 5) * 90, 0.28 * loud, 0.018, 0.0008, new[] { 1.0, 2.3 }, new[] { 1.0, 0.35 });
            s.Voice(t, 0.06, x => 190 - x * 900, x => 0.35 * loud * Synth.Attack(x, 0.001) * Math.Exp(-x / 0.012));
        }
        return s.Faded().Normalized(0.8f);
    }

    /// <summary>A short wooden tap of a pawn landing on a cell.</summary>
    public static float[] Step()
    {
        var s = new Synth(Synth.Samples(StepSeconds), 23);
        // The pitch drops from 720 Hz to 486 Hz over the clip, while the 16 ms decay makes the
        // first moments dominate.
        s.Voice(0, StepSeconds, t => 720 - t * 2600, t => 0.6 * Synth.Attack(t, 0.001) * Math.Exp(-t / 0.016));
        s.Tone(0, 1450, 0.2, 0.012, 0.0008, new[] { 1.0, 2.7 }, new[] { 1.0, 0.3 });
        s.Burst(0, 0.03, 0.3, 0.004, 6000, 1800);
        return s.Faded().Normalized(0.75f);
    }

    /// <summary>A capture: a swoosh into a punchy low knock.</summary>
    public static float[] Kill()
    {
        var s = new Synth(Synth.Samples(KillSeconds), 37);
        int n = Synth.Samples(0.22);
        double lp = 0;
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Synth.Rate, x = t / 0.22;
            // The low-pass cutoff opens from 600 to 5600 Hz as x goes from 0 to 1 (1850 at the
            // halfway point), so its coefficient is worked out afresh for each sample. The gain
            // sin(πx)·x is zero at both ends and peaks at about x = 0.65, which makes the swoosh
            // swell late.
            double cutoff = 600 + 5000 * x * x;
            lp += (1 - Math.Exp(-2 * Math.PI * cutoff / Synth.Rate)) * (s.Noise() - lp);
            s.Add(k, (float)(lp * 0.8 * Math.Sin(Math.PI * x) * x));
        }
        // The knock lands 0.02 s before the swoosh ends, so the two overlap. Its 0.22 s voice then
        // finishes exactly at KillSeconds; a later hit would lose its tail.
        double hit = 0.2;
        s.Voice(hit, 0.22, t => 60 + 170 * Math.Exp(-t / 0.03), t => 1.0 * Synth.Attack(t, 0.002) * Math.Exp(-t / 0.07));
        s.Burst(hit, 0.08, 0.6, 0.012, 3000, 200);
        s.Tone(hit, 330, 0.25, 0.05, 0.001, new[] { 1.0, 1.5 }, new[] { 1.0, 0.5 });
        return s.Faded().Normalized(0.85f);
    }

    /// <summary>A bright rising arpeggio into a shimmering major chord.</summary>
    public static float[] Win()
    {
        var s = new Synth(Synth.Samples(WinSeconds), 41);
        int[] run = { 72, 76, 79, 84, 88 };
        for (int k = 0; k < run.Length; k++)
            s.Tone(k * 0.085, Synth.Note(run[k]), 0.5, 0.22, 0.003, new[] { 1.0, 2.0, 3.0, 4.0 }, new[] { 1.0, 0.45, 0.25, 0.1 });
        foreach (int m in new[] { 72, 76, 79, 84 })
        {
            double f = Synth.Note(m);
            // The chord runs from 0.45 s to the clip's very end, still at about 12% of its level,
            // hence the longer fade below. Vibrato sways the pitch by 0.4%, and the overtones
            // follow it because they are multiples of the same running phase p.
            s.Voice(0.45, 0.75, t => f * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)),
                t => 0.22 * Synth.Attack(t, 0.02) * Math.Exp(-t / 0.35), p => Math.Sin(p) + 0.25 * Math.Sin(2 * p) + 0.12 * Math.Sin(3 * p));
        }
        for (int k = 0; k < 6; k++) s.Tone(0.5 + k * 0.08, Synth.Note(96 + (k % 3) * 4), 0.08, 0.08, 0.002);
        return s.Faded(0.01).Normalized(0.82f);
    }

    /// <summary>A handful of coins: bright inharmonic pings scattered over the clip.</summary>
    public static float[] Coins()
    {
        var s = new Synth(Synth.Samples(CoinsSeconds), 53);
        // Times and pitches pair up by index, so both arrays need the same length. Tone skips
        // partials above about 10023 Hz; the highest here is 3520 × 2.56 = 9011 Hz.
        double[] at = { 0.0, 0.05, 0.11, 0.16, 0.24, 0.3, 0.39, 0.47, 0.55 };
        double[] pitch = { 2637, 3136, 2793, 3520, 2960, 3322, 2637, 3136, 3520 };
        for (int k = 0; k < at.Length; k++)
        {
            double loud = 1 - k * 0.07;
            s.Tone(at[k], pitch[k], 0.35 * loud, 0.06, 0.0008, new[] { 1.0, 1.47, 2.09, 2.56 }, new[] { 1.0, 0.6, 0.4, 0.2 });
            s.Burst(at[k], 0.02, 0.15 * loud, 0.003, 9000, 3000);
        }
        return s.Faded().Normalized(0.78f);
    }

    /// <summary>A wheel's pointer clicking over its pegs, evenly, so it can loop while the wheel spins.</summary>
    public static float[] Spin()
    {
        var s = new Synth(Synth.Samples(SpinSeconds), 61);
        for (int k = 0; k < 10; k++)
        {
            // Ten clicks 0.1 s apart fill the 1 s clip, so the next would fall on the loop's first
            // sample. SpinSeconds must stay equal to count times spacing to keep the rhythm even.
            double t = k * 0.1;
            s.Burst(t, 0.025, 0.5, 0.003, 7000, 1500);
            s.Tone(t, 1900, 0.3, 0.01, 0.0005, new[] { 1.0 }, new[] { 1.0 });
        }
        return s.Faded(0.002).Normalized(0.7f);
    }

    /// <summary>A rising sparkle of high notes over a soft glow.</summary>
    public static float[] Reward()
    {
        var s = new Synth(Synth.Samples(RewardSeconds), 71);
        int[] notes = { 84, 88, 91, 93, 96, 100, 103 };
        for (int k = 0; k < notes.Length; k++)
            s.Tone(k * 0.07, Synth.Note(notes[k]), 0.3, 0.12, 0.002, new[] { 1.0, 2.0 }, new[] { 1.0, 0.2 });
        s.Voice(0, RewardSeconds, _ => Synth.Note(79), t => 0.12 * Synth.Attack(t, 0.08) * Math.Exp(-t / 0.3));
        return s.Faded(0.01).Normalized(0.75f);
    }
}
