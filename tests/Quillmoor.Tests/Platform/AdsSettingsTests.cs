/*
 * Checks how AdsSettings.Load combines a JSON file in the data folder with the host's "ads"
 * option. Bad input falls back to usable values, and a mode from the host overrides what the file
 * says about fills and failures.
 */
using Quillmoor.Platform.Ads;

namespace Quillmoor.Tests.Platform;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-test-ads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A null file writes nothing, and a null mode leaves the option out of the dictionary. A
    /// second call in the same test overwrites the file.
    /// </summary>
    private AdsSettings Load(string? file, string? mode = null)
    {
        if (file != null) File.WriteAllText(Path.Combine(_dir, AdsSettings.FileName), file);
        var host = new Dictionary<string, string>();
        if (mode != null) host["ads"] = mode;
        return AdsSettings.Load(_dir, host);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"primary_fill_rate\": \"lots\", \"load_seconds\": -4}")]
    public void MissingDamagedOrWrongValuesGiveNetworksThatFill(string? file)
    {
        var s = Load(file);
        Assert.Equal((1.0, 1.0, false, false), (s.PrimaryFillRate, s.FallbackFillRate, s.PrimaryFails, s.FallbackFails));
        // The file's -4 is not accepted; the load time stays a short positive one.
        Assert.True(s.LoadSeconds is > 0 and < 1);
    }

    [Fact]
    public void TheFileIsReadAndTheCommandLineModeWinsOverIt()
    {
        const string file = "{\"primary_fill_rate\": 0.25, \"fallback_fill_rate\": 7, \"load_seconds\": 1.5, \"fallback_fails\": true}";
        var s = Load(file);
        // The fill rate of 7 lies outside 0 to 1 and comes out as 1.0, while its valid neighbours
        // are kept.
        Assert.Equal((0.25, 1.0, 1.5, false, true), (s.PrimaryFillRate, s.FallbackFillRate, s.LoadSeconds, s.PrimaryFails, s.FallbackFails));
        // The mode also clears the file's fallback_fails, but load_seconds still comes from the
        // file.
        s = Load(file, "primary-fails");
        Assert.Equal((true, false, 1.5), (s.PrimaryFails, s.FallbackFails, s.LoadSeconds));
        s = Load(file, "nofill");
        Assert.Equal((0.0, 0.0, false, false), (s.PrimaryFillRate, s.FallbackFillRate, s.PrimaryFails, s.FallbackFails));
    }
}
