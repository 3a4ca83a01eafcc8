using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using static Quillmoor.Game.Core.PlayerKeys;

namespace Quillmoor.Game.Core;

/// <summary>
/// Helpers over the player record. Every accessor goes to the preference store on each call;
/// nothing here keeps a value between calls.
/// </summary>
public static class PlayerRecord
{
    // Counters start at nothing; sound, vibration and chat are on until switched off, face-to-face names off.
    private const int NoGamesYet = 0;
    private const int SwitchOnWhenUnset = 1;
    private const int SwitchOffWhenUnset = 0;

    public static int GamesWon => Prefs.GetInt(PlayerKeys.GamesWon, NoGamesYet);
    public static int GamesPlayed => Prefs.GetInt(PlayerKeys.GamesPlayed, NoGamesYet);
    public static bool SoundOn => Prefs.GetInt(PlayerSound, SwitchOnWhenUnset) == 1;
    public static bool VibrationOn => Prefs.GetInt(PlayerVibration, SwitchOnWhenUnset) == 1;
    public static bool ChatOn => Prefs.GetInt(PlayerChat, SwitchOnWhenUnset) == 1;
    public static bool FaceToFaceNames => Prefs.GetInt(PlayerFaceToFace, SwitchOffWhenUnset) == 1;
    public static bool PawnMarkers => Prefs.GetInt(PlayerPawnMarkers, SwitchOffWhenUnset) == 1;

    /// <summary>The user's name, or the reader's own word for a user who has none yet (or only a blank one, from an older record).</summary>
    public static string NameOr(string whenUnset)
    {
        var name = Prefs.GetString(PlayerKeys.PlayerName, whenUnset);
        return string.IsNullOrWhiteSpace(name) ? whenUnset : name;
    }

    /// <summary>Said when a typed name is refused.</summary>
    public const string EmptyNameMessage = "Please Write Your Name";

    /// <summary>A typed name as it is kept: without spaces round it; empty when it is no name at all.</summary>
    public static string TidyName(string? typed) => (typed ?? "").Trim();

    /// <summary>The ownership key of an item: prefix and index, no separator ("BgBuought" + 3 = "BgBuought3").</summary>
    public static string OwnershipKey(string prefix, int index) =>
        prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Owned when the string stored under the key is the key itself; anything else (or nothing) is not.</summary>
    public static bool IsOwned(string prefix, int index)
    {
        var key = OwnershipKey(prefix, index);
        return Prefs.GetString(key, "") == key;
    }

    public static void MarkOwned(string prefix, int index)
    {
        var key = OwnershipKey(prefix, index);
        Prefs.SetString(key, key);
    }

    /// <summary>Rank from wins: 1 up to 3 wins, then wins / 3 rounded to the nearest whole number.</summary>
    public static int RankFor(int gamesWon) => gamesWon <= 3 ? 1 : (int)MathF.Round(gamesWon / 3f, MidpointRounding.AwayFromZero);

    /// <summary>Writes "Rank" from "GamesWon"; the profile refresh calls this.</summary>
    public static int RefreshRank()
    {
        int rank = RankFor(GamesWon);
        Prefs.SetInt(PlayerKeys.Rank, rank);
        return rank;
    }

    /// <summary>The toast when the record can no longer be written (a full disk, a read-only folder).</summary>
    public const string NotSavedMessage = "Your progress could not be saved. Free some disk space; the game keeps trying.";

    public const int FirstRunCoins = 5000;
    private const string FirstRunReason = "first-run grant";

    /// <summary>
    /// What the menu does each time it is enabled: the one-off grant of a fresh install, then the
    /// wallet clamp. Returns true when the grant was made now.
    /// </summary>
    public static bool ApplyFirstRunGrant()
    {
        bool granted = false;
        if (Prefs.GetInt(FirstTime, 0) == 0)
        {
            // A flag that was in the file but came back unreadable was written by an earlier
            // grant, and a record that holds a wallet has had one: the flag is set again rather
            // than granting over the wallet that came with it.
            if (Prefs.WasLost(FirstTime) || HasWallet())
            {
                Log.Warn($"player record: '{FirstTime}' reads 0 beside a wallet; no first-run grant over it");
                Prefs.SetInt(FirstTime, 1);
            }
            else
            {
                Wallet.Set(Currency.Coins, FirstRunCoins, FirstRunReason);
                Wallet.Set(Currency.TotalCoins, FirstRunCoins, FirstRunReason);
                Wallet.Set(Currency.Gems, 1, FirstRunReason);
                Prefs.SetInt(FirstTime, 1);
                Wallet.Set(Currency.SpinnerTurns, 1, FirstRunReason);
                granted = true;
            }
        }
        ClampWallet();
        return granted;
    }

    private static readonly Currency[] Balances = { Currency.Coins, Currency.TotalCoins, Currency.Gems, Currency.SpinnerTurns };

    private static bool HasWallet() => Balances.Any(c => Prefs.HasKey(Wallet.KeyOf(c)));

    /// <summary>A coin balance of 0 or below, and gems or spins below 0, are written back as 0.</summary>
    public static void ClampWallet()
    {
        if (Wallet.Balance(Currency.Coins) <= 0) Wallet.Set(Currency.Coins, 0, "balance below zero cleared");
        if (Wallet.Balance(Currency.Gems) < 0) Wallet.Set(Currency.Gems, 0, "balance below zero cleared");
        if (Wallet.Balance(Currency.SpinnerTurns) < 0) Wallet.Set(Currency.SpinnerTurns, 0, "balance below zero cleared");
    }
}
