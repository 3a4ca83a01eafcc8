using System.Security.Cryptography;
using Quillmoor.Engine.Data;

namespace Quillmoor.Game.Match.Saving;

/// <summary>
/// The check value of a saved match: a keyed hash over its text, with a key that lives in the
/// player record. A file edited by hand (a bigger bet, a kinder position) no longer matches, and
/// the match is refused instead of paying out.
/// </summary>
public static class MatchSeal
{
    public const string KeyName = "MatchSealKey";

    private static readonly Func<bool> AlreadyOnDisk = () => true;

    /// <summary>
    /// The record's key, made on first use. A saved match sealed by a key the disk never got
    /// could not be resumed: <paramref name="onDisk"/> waits (from any thread, the match's writer)
    /// until the key is on disk, so the frame that made it does not.
    /// </summary>
    public static string EnsureKey(out Func<bool> onDisk)
    {
        onDisk = AlreadyOnDisk;
        var key = Prefs.GetString(KeyName, "");
        if (key.Length > 0) return key;
        key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        Prefs.SetString(KeyName, key);
        onDisk = Prefs.FlushSoon();
        return key;
    }

    public static SavedMatch Sealed(SavedMatch m, string key) => m with { Seal = Of(m, key) };

    /// <summary>Whether the match carries the check value the record's key gives it.</summary>
    public static bool Holds(SavedMatch m)
    {
        var key = Prefs.GetString(KeyName, "");
        if (key.Length == 0 || m.Seal.Length == 0) return false;
        return CryptographicOperations.FixedTimeEquals(Convert.FromHexString(Of(m, key)), SafeHex(m.Seal));
    }

    private static string Of(SavedMatch m, string key) =>
        Convert.ToHexString(HMACSHA256.HashData(Convert.FromHexString(key), SavedMatchCodec.SealedPart(m)));

    private static byte[] SafeHex(string s)
    {
        try { return Convert.FromHexString(s); }
        catch (FormatException) { return Array.Empty<byte>(); }
    }
}
