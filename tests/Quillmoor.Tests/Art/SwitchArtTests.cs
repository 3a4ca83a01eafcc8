namespace Quillmoor.Tests.Art;

/// <summary>The settings switches read as on and off at a glance: where the knob sits and what colour the track is.</summary>
public class SwitchArtTests
{
    [Theory]
    [InlineData("ui/switch_on", 146, 30)]
    [InlineData("ui/switch_off", 54, 178)]
    public void TheKnobSitsOnItsSideAndTheTrackShowsTheState(string path, int knobX, int trackX)
    {
        var t = ArtKit.Tex(path);
        var knob = ArtKit.HsvAt(t, knobX, 56, 5);
        Assert.True(knob.S < 0.15f && knob.V > 0.85f, $"{path}: knob {knob}");
        var track = ArtKit.HsvAt(t, trackX, 56, 4);
        if (path.EndsWith("_on", StringComparison.Ordinal))
            Assert.True(ArtKit.ColourName(track.H) == "green" && track.S > 0.5f, $"{path}: track {track}");
        else
            Assert.True(track.S < 0.35f && track.V < 0.6f, $"{path}: track {track}");
    }
}
