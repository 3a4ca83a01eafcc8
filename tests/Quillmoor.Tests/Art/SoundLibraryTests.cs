/*
 * Holds the sound clips served by name to measurable limits: sample rate, length, loudness, quiet
 * ends and, for the two music clips, a loop without a gap. One list of names feeds the theory that
 * puts the same limits on every listed clip; narrower theories then check the duration of a few
 * effects and the music. SoundLibrary.Get returns one shared clip per name, so the tests only read
 * its samples. Make is used to compare a clip's samples with those Get returned.
 */
using Quillmoor.Game.Art;

namespace Quillmoor.Tests.Art;

public class SoundLibraryTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in new[] { "dice", "turn", "step", "win", "kill", "click", "message_sent", "message_received", "coins", "spin", "reward", "music_menu", "music_match", "error" })
            data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipHasItsDeclaredLengthAndACleanLevel(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(22050, clip.SampleRate);
        var s = clip.Samples;
        // Length is in seconds, so a clip of 0.5 s must hold 11025 samples at 22050 a second.
        Assert.Equal((int)Math.Round(clip.Length * clip.SampleRate), s.Length);
        float peak = 0;
        double energy = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x), $"{name} holds a non-number");
            peak = Math.Max(peak, Math.Abs(x));
            energy += x * x;
        }
        Assert.True(peak < 0.9f, $"{name} peaks at {peak}");
        // The root of the mean square is the clip's loudness. An all-zero clip would pass the peak
        // limit, so this lower bound is what catches silence.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.02, $"{name} is nearly silent");
        // No click at either end.
        Assert.True(Math.Abs(s[0]) < 0.02f && Math.Abs(s[^1]) < 0.02f, $"{name} starts or ends away from zero");
    }

    [Theory]
    [InlineData("dice", 0.3, 0.6)]
    [InlineData("win", 1.0, 1.5)]
    [InlineData("coins", 0.6, 1.0)]
    [InlineData("click", 0.02, 0.15)]
    [InlineData("step", 0.03, 0.2)]
    public void EffectsAreShort(string name, double min, double max)
    {
        var length = SoundLibrary.Get(name)!.Length;
        Assert.InRange(length, min, max);
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_match")]
    public void MusicLoopsMeetAtSilence(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        Assert.InRange(clip.Length, 16, 24);
        var s = clip.Samples;
        Assert.True(Math.Abs(s[0]) < 0.01f, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 0.01f, $"{name} ends at {s[^1]}");
        // The wrap from the last sample to the first is no bigger a step than the music's own.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.02f);
        // And the loop is not a fade: its last second still plays.
        double tail = 0;
        // Exactly one second of samples is summed, hence the division by the sample rate below.
        // The 16 second minimum checked above keeps the starting index positive.
        for (int k = s.Length - clip.SampleRate; k < s.Length; k++) tail += s[k] * s[k];
        Assert.True(Math.Sqrt(tail / clip.SampleRate) > 0.02);
    }

    [Fact]
    public void ClipsAreCachedAndSynthesisedTheSameEachTime()
    {
        // Same compares references, while the loop below compares sample values.
        Assert.Same(SoundLibrary.Get("dice"), SoundLibrary.Get("dice"));
        foreach (var name in new[] { "dice", "coins", "music_match" })
            Assert.Equal(SoundLibrary.Get(name)!.Samples, SoundLibrary.Make(name)!.Samples);
    }

    /// <summary>
    /// Names match exactly: a capital letter or only the front part of a name finds nothing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Dice")]
    [InlineData("music")]
    [InlineData("boom")]
    public void UnknownNamesGiveNull(string name) => Assert.Null(SoundLibrary.Get(name));
}
