using System.Security.Cryptography;

namespace Quillmoor.Net.Identity;

/// <summary>
/// This install's player identity: 256 random bits kept in the data folder, made on first use.
/// The server knows a player only by it. It is a secret: nothing prints it (ToString hides it).
/// </summary>
public sealed class PlayerIdentity
{
    public const string FileName = "player-identity";
    private const int TokenBytes = 32;

    private PlayerIdentity(string token) => Token = token;

    /// <summary>64 hex digits.</summary>
    public string Token { get; }

    public static PlayerIdentity NewRandom() => new(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenBytes)));

    /// <summary>The identity kept in the folder, or a new one written there (readable by this user only).</summary>
    public static PlayerIdentity LoadOrCreate(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsToken(kept)) return new PlayerIdentity(kept);
        }
        var made = NewRandom();
        Directory.CreateDirectory(dataDir);
        var tmp = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var f = new FileStream(tmp, options))
        using (var w = new StreamWriter(f))
            w.Write(made.Token);
        File.Move(tmp, path, overwrite: true);
        return made;
    }

    public static bool IsToken(string? s) =>
        s is { Length: TokenBytes * 2 } && s.All(char.IsAsciiHexDigit);

    /// <summary>What the server keys a player by: a hash of the token, so the token itself is kept nowhere.</summary>
    public static string PlayerKey(string token) => Convert.ToHexStringLower(SHA256.HashData(Convert.FromHexString(token)))[..32];

    public override string ToString() => "player identity (hidden)";
}
