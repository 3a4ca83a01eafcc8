using System.Globalization;
using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Data;

public sealed partial class PrefsStore
{
    // The backup copy's readable values as loaded: where a value of the wrong type is looked up.
    private readonly IReadOnlyDictionary<string, object> _backup = new Dictionary<string, object>(StringComparer.Ordinal);

    // Keys whose number was read as text, logged once each.
    private readonly HashSet<string> _readAsText = new(StringComparer.Ordinal);

    /// <summary>
    /// A key read as the other type than the one it holds (a hand edit wrote "Coins": "4500").
    /// Digits read as a number are taken as that number, and the number replaces the text; a
    /// number read as text gives its digits and stays a number. A value that reads as neither is
    /// taken from the backup (and replaces the bad one); failing that, the reader's default
    /// applies, the key counts as lost, and its value is left as found, so nothing is dropped
    /// from the record. Each case is logged once.
    /// </summary>
    private object? Retyped(string key, object found, Type wanted)
    {
        if (_lost.Contains(key)) return null;
        var value = Convert(found, wanted);
        if (value is string digits)
        {
            if (_readAsText.Add(key)) Log.Warn($"preferences: '{key}' holds {Describe(found)} and is read as text: \"{digits}\"");
            return digits;
        }
        string how = "taken as that value";
        if (value == null && _backup.TryGetValue(key, out var saved))
        {
            value = Convert(saved, wanted);
            how = "taken from the backup copy";
        }
        if (value == null)
        {
            _lost.Add(key);
            Log.Warn($"preferences: '{key}' holds {Describe(found)}, which is not {TypeName(wanted)}, and no backup holds one; the default applies");
            return null;
        }
        Log.Warn($"preferences: '{key}' holds {Describe(found)} where {TypeName(wanted)} belongs; {how}: {Describe(value)}");
        _values[key] = value;
        Dirty = true;
        return value;
    }

    /// <summary>The value as the wanted type, when it reads as one: digits as an int, an int as its digits.</summary>
    private static object? Convert(object value, Type wanted) => value switch
    {
        int i when wanted == typeof(int) => i,
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s when wanted == typeof(string) => s,
        string s when int.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    private static string TypeName(Type t) => t == typeof(int) ? "a number" : "a text";

    private static string Describe(object value) => value is string s ? $"the text \"{(s.Length > 40 ? s[..40] + "…" : s)}\"" : $"the number {value}";
}
