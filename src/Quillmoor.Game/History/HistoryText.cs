/*
 * Turns the stored values of a match into the short English texts its screens show. It holds no
 * state, and formats with the invariant culture so the system's language doesn't change the
 * output.
 */
using System.Globalization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.History;

/// <summary>How the history screens word a match: its kind, its seats, its length and its coins.</summary>
public static class HistoryText
{
    /// <summary>
    /// The last arm cuts off the four letters of "pass", so "pass3" gives "Pass &amp; Play, 3
    /// players".
    /// </summary>
    public static string Kind(string kind) => kind switch
    {
        "computer" => "Vs Computer",
        "online" => "Online",
        HistoryEntry.FriendsKind => "With friends",
        "pass" => "Pass & Play",
        _ => "Pass & Play, " + kind[4..] + " players",
    };

    public static string Duration(double seconds)
    {
        // Rounded before the split, so 59.6 seconds reads "1:00", not "0:60".
        int s = (int)Math.Round(seconds);
        // 3725 gives "1:02:05"; under an hour, 65 gives "1:05".
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", s / 3600, s / 60 % 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    public static string Date(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>"+500", "-1,000" or "" for a match without coins.</summary>
    public static string Coins(long net) => net switch
    {
        > 0 => "+" + Amounts.Whole(net),
        < 0 => "-" + Amounts.Whole(-net),
        _ => "",
    };

    /// <summary>
    /// A pass-and-play match not marked as won names its winner instead of saying "Lost".
    /// </summary>
    public static string Result(HistoryEntry e) => e.Won ? "Won" : e.Kind.StartsWith("pass", StringComparison.Ordinal) ? e.NameOf(e.Winner) + " won" : "Lost";

    public static string Seats(HistoryEntry e) => string.Join(" vs ", e.Seats.Select(s => s.Name));

    public static string Details(HistoryEntry e) =>
        string.Format(CultureInfo.InvariantCulture, "{0} rolls · {1} capture{2} · {3}", e.Rolls, e.Captures, e.Captures == 1 ? "" : "s", Duration(e.Seconds));

    /// <summary>
    /// The range check keeps an unknown colour from indexing outside the array.
    /// </summary>
    public static string ColourName(int colour) =>
        colour is >= 0 and <= 3 ? CultureInfo.InvariantCulture.TextInfo.ToTitleCase(BoardGeometry.SeatColors[colour]) : "?";
}
