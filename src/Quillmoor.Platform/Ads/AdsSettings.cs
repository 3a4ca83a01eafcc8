using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Platform.Ads;

/// <summary>
/// How the simulated ad networks behave: fill rate, load latency and failure switches, from
/// "ads.json" in the data folder; a missing or damaged file gives networks that always fill.
/// The "ads" host setting (fill, nofill, primary-fails, fallback-fails) overrides it for a run.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads.json";
    /// <summary>A handful of settings; a longer file is not one.</summary>
    public const long MaxFileBytes = 64 * 1024;
    public static readonly IReadOnlyList<string> Modes = new[] { "fill", "nofill", "primary-fails", "fallback-fails" };

    /// <summary>Share of primary loads that get an ad, 0 to 1.</summary>
    public double PrimaryFillRate { get; set; } = 1;
    public double FallbackFillRate { get; set; } = 1;
    /// <summary>Seconds a load takes before its answer.</summary>
    public double LoadSeconds { get; set; } = 0.3;
    /// <summary>Every primary request fails with a network error.</summary>
    public bool PrimaryFails { get; set; }
    /// <summary>Every fallback load and show fails.</summary>
    public bool FallbackFails { get; set; }
    /// <summary>Length of a rewarded video.</summary>
    public double VideoSeconds { get; set; } = 5;
    /// <summary>How long an interstitial or app-open card waits before its close button appears.</summary>
    public double CloseDelaySeconds { get; set; } = 2;

    public static AdsSettings Load(string? dataFolder, IReadOnlyDictionary<string, string> hostSettings)
    {
        var s = new AdsSettings();
        if (dataFolder != null) s.ReadFile(Path.Combine(dataFolder, FileName));
        if (hostSettings.TryGetValue("ads", out var mode)) s.ApplyMode(mode);
        return s;
    }

    /// <summary>Applies one of <see cref="Modes"/>; anything else is left alone.</summary>
    public void ApplyMode(string mode)
    {
        switch (mode.Trim().ToLowerInvariant())
        {
            case "fill": PrimaryFillRate = FallbackFillRate = 1; PrimaryFails = FallbackFails = false; break;
            case "nofill": PrimaryFillRate = FallbackFillRate = 0; PrimaryFails = FallbackFails = false; break;
            case "primary-fails": PrimaryFails = true; FallbackFails = false; FallbackFillRate = 1; break;
            // The fallback only matters once the primary has failed, so both go down.
            case "fallback-fails": PrimaryFails = true; FallbackFails = true; break;
        }
    }

    // The player's own file: a damaged one is left where it is, and the defaults apply.
    private void ReadFile(string path) => Quillmoor.Engine.Data.DataFile.ReadJson(path, "ads", ApplyFile, MaxFileBytes);

    private AdsSettings ApplyFile(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        // Read whole before any of it is taken, so a bad value leaves all the defaults.
        double primary = Rate(root, "primary_fill_rate", PrimaryFillRate);
        double fallback = Rate(root, "fallback_fill_rate", FallbackFillRate);
        double load = Seconds(root, "load_seconds", LoadSeconds);
        double video = Seconds(root, "video_seconds", VideoSeconds);
        double close = Seconds(root, "close_delay_seconds", CloseDelaySeconds);
        bool primaryFails = Flag(root, "primary_fails", PrimaryFails);
        bool fallbackFails = Flag(root, "fallback_fails", FallbackFails);
        string? mode = root.TryGetProperty("mode", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : null;
        PrimaryFillRate = primary;
        FallbackFillRate = fallback;
        LoadSeconds = load;
        VideoSeconds = video;
        CloseDelaySeconds = close;
        PrimaryFails = primaryFails;
        FallbackFails = fallbackFails;
        if (mode != null) ApplyMode(mode);
        return this;
    }

    private static double Rate(JsonElement root, string name, double fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? Math.Clamp(v.GetDouble(), 0, 1) : fallback;

    private static double Seconds(JsonElement root, string name, double fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.GetDouble() >= 0 ? Math.Min(v.GetDouble(), 600) : fallback;

    private static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "fill {0}/{1}, load {2}s, primary fails {3}, fallback fails {4}", PrimaryFillRate, FallbackFillRate, LoadSeconds, PrimaryFails, FallbackFails);
}
