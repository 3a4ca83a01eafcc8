using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Game.Content;

/// <summary>
/// The menu radio's stations: public internet radio with MP3 streams, of different kinds. A file
/// "radio-stations.txt" in the data folder replaces them: one station a line, "Name | address"
/// or just the address, '#' starts a comment. Only http and https addresses are taken.
/// </summary>
public static class RadioStations
{
    public const string OverrideFile = "radio-stations.txt";
    public const int MaxStations = 100;
    private const long MaxFileBytes = 64 * 1024;
    private const int MaxNameLength = 40;

    public readonly record struct Station(string Name, string Url);

    public static readonly Station[] BuiltIn =
    {
        new("Groove Salad - ambient", "https://ice1.somafm.com/groovesalad-128-mp3"),
        new("Radio Swiss Jazz", "http://stream.srg-ssr.ch/m/rsj/mp3_128"),
        new("Indie Pop Rocks", "https://ice1.somafm.com/indiepop-128-mp3"),
        new("Radio Swiss Classic", "http://stream.srg-ssr.ch/m/rsc_de/mp3_128"),
        new("Radio Paradise - eclectic", "https://stream.radioparadise.com/mp3-128"),
        new("Secret Agent - lounge", "https://ice1.somafm.com/secretagent-128-mp3"),
        new("Left Coast 70s - rock", "https://ice1.somafm.com/seventies-128-mp3"),
        new("Radio Swiss Pop", "http://stream.srg-ssr.ch/m/rsp/mp3_128"),
    };

    /// <summary>The stations of the data folder's file when it names any, else the built-in ones.</summary>
    public static IReadOnlyList<Station> Load()
    {
        var lines = DataFile.ReadText(PersistentData.PathOf(OverrideFile), "radio", MaxFileBytes);
        if (lines == null) return BuiltIn;
        var stations = Parse(lines);
        if (stations.Count > 0) return stations;
        Log.Warn($"radio: {OverrideFile} names no http or https station; using the built-in stations");
        return BuiltIn;
    }

    internal static List<Station> Parse(IEnumerable<string> lines)
    {
        var stations = new List<Station>();
        foreach (var raw in lines)
        {
            if (stations.Count >= MaxStations) break;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int bar = line.LastIndexOf('|');
            string url = (bar >= 0 ? line[(bar + 1)..] : line).Trim();
            string name = bar >= 0 ? line[..bar].Trim() : "";
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warn($"radio: skipped a station of {OverrideFile} that is not an http or https address");
                continue;
            }
            name = new string(name.Where(c => !char.IsControl(c)).Take(MaxNameLength).ToArray());
            stations.Add(new Station(name.Length > 0 ? name : uri.Host, uri.AbsoluteUri));
        }
        return stations;
    }
}
