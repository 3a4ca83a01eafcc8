using System.Globalization;

namespace Quillmoor.Game.Core;

/// <summary>
/// Amounts as players read them, one rule for each figure wherever it shows: coins in menus
/// "1.3K", coins on the match screen and in the finder "1K", and every figure shown whole (gems,
/// prices, prizes, the wheels' wallets) with thousands separators, "12,345", during a count too.
/// </summary>
public static class Amounts
{
    /// <summary>Coins in the menu's header, the profile and the reward screens' pills ("5.0K").</summary>
    public static string MenuCoins(int value) => GetAbreviation(value, 1);

    /// <summary>Coins on the match screen and in the opponent finder ("5K").</summary>
    public static string MatchCoins(int value) => GetAbreviation(value, 0);

    /// <summary>An amount shown whole: gems, prices, prizes, the wheels' wallets ("12,345").</summary>
    public static string Whole(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Gems, wherever they show: whole, with separators.</summary>
    public static string Gems(int value) => Whole(value);

    /// <summary>
    /// The amount with "K", "M" or "B". The quotient is single precision, taken to 7 significant
    /// digits and then rounded half away from zero to the decimals asked for (1 in menus, 0 on the
    /// match screen and in the opponent finder).
    /// </summary>
    public static string GetAbreviation(int value, int decimals = 1)
    {
        if (decimals < 0) decimals = 0;
        // Never given by the game (the wallet is clamped at 0); shown as the magnitude with a sign.
        if (value < 0) return "-" + Abbreviate(-(long)value, decimals);
        return Abbreviate(value, decimals);
    }

    /// <summary>Decimal digits of a positive value; 0 below 1.</summary>
    public static int GetNumberOfDigits(int value) => DigitCount(value);

    private static int DigitCount(long value)
    {
        int d = 0;
        for (long v = value; v >= 1; v /= 10) d++;
        return d;
    }

    private static string Abbreviate(long value, int decimals)
    {
        int d = DigitCount(value);
        int e = d % 3 == 0 ? d - 3 : d - d % 3;
        float scale = (float)Math.Pow(10, e);
        float q = value / scale;
        string suffix = e switch { 3 => "K", 6 => "M", 9 => "B", _ => "" };

        // Seven significant digits first, as the float formatter of the phone engine does, so
        // 1050 / 1000 (1.04999995 in single precision) still shows as 1.1K.
        var seven = decimal.Parse(q.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(seven, decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + suffix;
    }
}
