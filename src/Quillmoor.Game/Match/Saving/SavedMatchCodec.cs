using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Match.Saving;

/// <summary>The saved match as text: written in a fixed order, read strictly (an unknown field is damage).</summary>
public static partial class SavedMatchCodec
{
    public static byte[] ToBytes(SavedMatch m) => JsonSerializer.SerializeToUtf8Bytes(m, SavedMatchJson.Default.SavedMatch);

    /// <summary>
    /// Writes and reads a made-up match in both forms, off the frames: setting the serialiser up
    /// for these types takes a few hundred methods compiled, which the first save of a match
    /// would otherwise wait for in its frame. True when the match read back is the one written.
    /// </summary>
    public static bool WarmUp()
    {
        var m = new SavedMatch
        {
            Format = SavedMatch.CurrentFormat, Kind = "warm-up", SavedAt = default, State = MatchState.Start(4),
            Random = new SavedRandom(), Opponent = new SavedOpponent(), Replay = new SavedReplay(),
        };
        SealedPart(m);
        var back = Parse(ToBytes(m), out _);
        return back != null && back.Kind == m.Kind && back.State.Equals(m.State);
    }

    /// <summary>The text the check value is taken over: the match without its seal, compact.</summary>
    public static byte[] SealedPart(SavedMatch m) => JsonSerializer.SerializeToUtf8Bytes(m with { Seal = "" }, SavedMatchCompactJson.Default.SavedMatch);

    /// <summary>The match in the bytes, or null and why not.</summary>
    public static SavedMatch? Parse(byte[] bytes, out string why)
    {
        why = "";
        try
        {
            var m = JsonSerializer.Deserialize(bytes, SavedMatchJson.Default.SavedMatch);
            if (m?.State == null || m.Random == null || m.Kind == null) { why = "no match in the file"; return null; }
            return m;
        }
        catch (JsonException e)
        {
            var unknown = UnknownField().Match(e.Message);
            why = unknown.Success ? $"unknown field '{unknown.Groups[1].Value}'" : "not a saved match: " + FirstLine(e.Message);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or DecoderFallbackException)
        {
            why = "not a saved match: " + FirstLine(e.Message);
            return null;
        }
    }

    [GeneratedRegex("property '([^']*)' could not be mapped")]
    private static partial Regex UnknownField();

    private static string FirstLine(string message) => message.Split('\n')[0].TrimEnd('\r');
}
