/*
 * Taps the pawn marker and speed rows of a settings panel built by SettingsHarness, then compares
 * what the row shows with what is stored. The speed is also checked through Pace, which has to
 * agree with the label.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Menu;

/// <summary>The settings rows for pawn markers and the game speed: what they show, store and keep.</summary>
public sealed class MatchLookSettingsTests
{
    [Fact]
    public void PawnMarkersStartOffAndTheirRowFlipsOnlyTheirFlag()
    {
        using var h = new SettingsHarness();
        var s = h.Panel.Handler;
        Assert.Same(s.Off, s.pawnMarkers!.Sprite);
        Assert.False(PlayerRecord.PawnMarkers);

        h.Tap(h.Panel.PawnMarkers);
        Assert.Same(s.On, s.pawnMarkers.Sprite);
        // The default of -1 tells a stored value from a missing key, which matters below, where a
        // stored 0 is expected.
        Assert.Equal(1, Prefs.GetInt(PlayerKeys.PlayerPawnMarkers, -1));
        Assert.False(Prefs.HasKey(PlayerKeys.PlayerFaceToFace));
        Assert.False(Prefs.HasKey(PlayerKeys.PlayerGameSpeed));
        h.Tap(h.Panel.PawnMarkers);
        Assert.Equal(0, Prefs.GetInt(PlayerKeys.PlayerPawnMarkers, -1));
    }

    [Fact]
    public void TheSpeedRowStepsNormalFastRelaxedAndRoundAgain()
    {
        using var h = new SettingsHarness();
        var label = h.Panel.Handler.gameSpeed!;
        Assert.Equal("Normal", label.Content);
        Assert.Equal(GameSpeed.Normal, Pace.Current);
        // Each pass is one tap, and the third comes back to Normal, which closes the circle. The
        // number stored is the enum's own value.
        foreach (var (speed, name) in new[] { (GameSpeed.Fast, "Fast"), (GameSpeed.Relaxed, "Relaxed"), (GameSpeed.Normal, "Normal") })
        {
            h.Tap(h.Panel.Speed);
            Assert.Equal(name, label.Content);
            Assert.Equal((int)speed, Prefs.GetInt(PlayerKeys.PlayerGameSpeed, -1));
        }
    }

    [Theory]
    [InlineData(0, "Relaxed")]
    [InlineData(2, "Fast")]
    [InlineData(9, "Normal")]
    [InlineData(-1, "Normal")]
    public void TheStoredSpeedShowsAtTheNextStartAndAStrayNumberReadsAsNormal(int stored, string shown)
    {
        // The value is stored before the panel is built, as if kept from an earlier run. 0 and 2
        // are known speeds; 9 and -1 lie on either side of the range and must both read as Normal.
        using var h = new SettingsHarness(before: () => Prefs.SetInt(PlayerKeys.PlayerGameSpeed, stored));
        Assert.Equal(shown, h.Panel.Handler.gameSpeed!.Content);
        Assert.Equal(shown, Pace.NameOf(Pace.Current));
    }
}
