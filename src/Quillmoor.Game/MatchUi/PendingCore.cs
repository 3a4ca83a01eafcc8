namespace Quillmoor.Game.MatchUi;

// Stand-ins for the player-data helpers until they land: the long toast and the match screen's
// amount abbreviation. The toast is the platform's long toast.
internal static class MatchToast
{
    public static void ShowToast(string message) => Quillmoor.Platform.Toasts.ShowToast(message);
}

internal static class MatchAmounts
{
    public static string GetAbreviation(int value, int decimals)
    {
        int d = 0;
        for (long v = value; v >= 1; v /= 10) d++;
        int e = d % 3 == 0 ? d - 3 : d - d % 3;
        float q = value / (float)Math.Pow(10, e);
        string suffix = e switch { 3 => "K", 6 => "M", 9 => "B", _ => "" };
        var seven = decimal.Parse(q.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
        return Math.Round(seven, decimals, MidpointRounding.AwayFromZero).ToString("F" + decimals, System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }
}
