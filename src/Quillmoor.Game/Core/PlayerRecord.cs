using Quillmoor.Engine;
using static Quillmoor.Game.Core.PlayerKeys;

namespace Quillmoor.Game.Core;

/// <summary>
/// Helpers over the player record. Every accessor goes to the preference store on each call;
/// nothing here keeps a value between calls.
/// </summary>
public static class PlayerRecord
{
    public static int Coins => Prefs.GetInt(PlayerKeys.Coins, CoinsDefault);
    public static int Gems => Prefs.GetInt(PlayerKeys.Gems, GemsDefault);
    public static int GamesWon => Prefs.GetInt(PlayerKeys.GamesWon, GamesWonDefault);
    public static int GamesPlayed => Prefs.GetInt(PlayerKeys.GamesPlayed, GamesPlayedDefault);
    public static string Name => Prefs.GetString(PlayerKeys.PlayerName, PlayerNameDefault);
    public static int DiceSkin => Prefs.GetInt(DiceNum, DiceNumDefault);
    public static bool SoundOn => Prefs.GetInt(PlayerSound, SettingDefault) == 1;
    public static bool VibrationOn => Prefs.GetInt(PlayerVibration, SettingDefault) == 1;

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

    /// <summary>
    /// What the menu does each time it is enabled: the one-off grant of a fresh install, then the
    /// wallet clamp. Returns true when the grant was made now.
    /// </summary>
    public static bool ApplyFirstRunGrant()
    {
        bool granted = false;
        // A flag that was in the file but came back unreadable was written by an earlier grant:
        // it is set again rather than granting over the wallet that came with it.
        if (Prefs.WasLost(FirstTime)) Prefs.SetInt(FirstTime, 1);
        if (Prefs.GetInt(FirstTime, FirstTimeDefault) == 0)
        {
            Prefs.SetInt(PlayerKeys.Coins, 5000);
            Prefs.SetInt(TotalCoins, 5000);
            Prefs.SetInt(PlayerKeys.Gems, 1);
            Prefs.SetInt(FirstTime, 1);
            Prefs.SetInt(SpinnerTurns, 1);
            granted = true;
        }
        ClampCoins();
        return granted;
    }

    /// <summary>A balance of 0 or below is written back as 0.</summary>
    public static void ClampCoins()
    {
        if (Prefs.GetInt(PlayerKeys.Coins, CoinsDefault) <= 0) Prefs.SetInt(PlayerKeys.Coins, 0);
    }
}
