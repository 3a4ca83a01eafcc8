using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillmoor.Game.Match.Saving;

/// <summary>The saved match as text: written in a fixed order, read strictly (an unknown field is damage).</summary>
public static partial class SavedMatchCodec
{
    public static byte[] ToBytes(SavedMatch m) => JsonSerializer.SerializeToUtf8Bytes(m, SavedMatchJson.Default.SavedMatch);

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
