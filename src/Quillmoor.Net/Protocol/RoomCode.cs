using System.Security.Cryptography;

namespace Quillmoor.Net.Protocol;

/// <summary>
/// Room codes: six symbols from 32 that cannot be mistaken for each other when read aloud or
/// copied by hand (the digits 0 and 1 and the letters I and O are out), so a code holds 30 bits.
/// </summary>
public static class RoomCode
{
    public const string Alphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";
    public const int Length = 6;

    public static string New()
    {
        Span<char> c = stackalloc char[Length];
        for (int i = 0; i < Length; i++) c[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(c);
    }

    /// <summary>A typed code in its one written form (upper case, spaces and dashes dropped), or null when it cannot be a code.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed == null || typed.Length > 32) return null;
        Span<char> c = stackalloc char[Length];
        int n = 0;
        foreach (var ch in typed)
        {
            if (ch is ' ' or '-') continue;
            char up = char.ToUpperInvariant(ch);
            if (n == Length || Alphabet.IndexOf(up) < 0) return null;
            c[n++] = up;
        }
        return n == Length ? new string(c) : null;
    }
}
