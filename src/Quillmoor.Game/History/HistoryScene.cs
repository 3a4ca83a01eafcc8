/*
 * Builds the match history screen and hands a chosen match over to the replay screen. Build takes
 * the kept matches newest first and uses that one list for both the totals panel and the rows, so
 * a row's number is its place in the list, counted from 1. Watch puts that number and the list's
 * scroll offset into ReplayRequest.Current before it loads the replay scene. When the history is
 * built again, Build reads both back to restore the scroll position and the keyboard focus, then
 * clears the offset.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.History;

/// <summary>
/// The scene "History", opened from the profile: the totals by kind of match at the top, then
/// the kept matches newest first, each with a button to watch it again. The list scrolls with
/// the wheel or a drag; with no match yet it says so.
/// </summary>
public static class HistoryScene
{
    public const string Name = SceneNames.History;
    public const string EmptyMessage = "No matches yet. Play one to the end and it shows up here.";
    private const float Width = 980, RowHeight = 200;
    private static readonly Color Veil = new(0.03f, 0.05f, 0.16f, 0.55f);

    public static void Build()
    {
        Services.Adverts.AdsManager.Ensure();
        MenuAudio.EnsureMusic();
        var root = HistoryFrame.Build("History", "History", Color.White, () => OpenSceneManager.Load(SceneNames.Launcher), Veil);

        var entries = MatchHistory.Current.NewestFirst;
        BuildTotals(root, HistoryTotals.Of(entries));
        if (entries.Count == 0)
        {
            Ui.Label(root, "Empty", EmptyMessage, 0, 0, 860, 200, 40, PopupLayer.Soft);
            return;
        }
        // Canvas y runs downwards from the centre: the list is centred at (-520 + 930) / 2 = 205
        // and is 1450 high. The totals panel ends at -660 + 115 = -545, so it stays clear above.
        const float top = -520, bottom = 930;
        var row = ScrollViewBuilder.BuildRow(root, "Matches", 0, (top + bottom) / 2, Width, bottom - top, LayoutAxis.Vertical, 16, new Vector2(0, 8));
        var list = row.GameObject.Parent!.GetComponent<ScrollView>()!;
        for (int i = 0; i < entries.Count; i++) BuildRow(row.GameObject, entries[i], i + 1, list);
        // The rows are laid out and the view refreshed before any ScrollTo below, so a kept offset
        // is applied to a filled list.
        row.Arrange();
        list.Refresh();
        // Back from a replay: the list stands where the player left it, not at the top, and the
        // keys carry on from the match just watched rather than from whatever the ring finds first.
        if (ReplayRequest.Current.ListOffset is { } left)
        {
            list.ScrollTo(left);
            // Finds the row by the name BuildRow gave it, "Match" plus the number, so the two must
            // change together. A number with no row gives null and leaves the focus alone.
            var watched = row.GameObject.Find("Match" + ReplayRequest.Current.Number)?.Find("Watch")?.GetComponent<Button>();
            if (watched != null && Runtime.Current.Input.KeyboardInUse) Runtime.Current.Focus.Focus(watched);
        }
        // Used once: without this, a later visit that did not come from a replay would open at the
        // old position.
        ReplayRequest.Current.ListOffset = null;
    }

    private static void BuildTotals(SceneObject root, IReadOnlyList<HistoryTotals> totals)
    {
        var panel = Ui.Panel(root, "Totals", 0, -660, Width, 230, PopupLayer.Card.WithAlpha(0.92f), 30).GameObject;
        float col = Width / totals.Count;
        for (int i = 0; i < totals.Count; i++)
        {
            var t = totals[i];
            // Centres the columns on x = 0: four groups give columns 245 wide at -367.5, -122.5,
            // 122.5 and 367.5. Dividing by 2f keeps the half step that whole-number division would
            // drop.
            float x = (i - (totals.Count - 1) / 2f) * col;
            Ui.Label(panel, "Kind" + t.Group, HistoryText.Kind(t.Group), x, -72, col - 20, 50, 34, KindColour(t.Group), bold: true);
            Ui.Label(panel, "Played" + t.Group, string.Format(CultureInfo.InvariantCulture, "{0} played, {1} won", t.Played, t.Won), x, -18, col - 20, 46, 30, Color.White);
            // Friends' matches are free: no coin lines under them.
            if (t.Group == HistoryEntry.FriendsKind) continue;
            Ui.Label(panel, "CoinsWon" + t.Group, "Won " + Amounts.Whole(t.CoinsWon), x, 34, col - 20, 44, 28, PopupLayer.Gold);
            Ui.Label(panel, "CoinsLost" + t.Group, "Lost " + Amounts.Whole(t.CoinsLost), x, 78, col - 20, 44, 28, PopupLayer.Soft);
        }
    }

    private static void BuildRow(SceneObject parent, HistoryEntry e, int number, ScrollView list)
    {
        var row = Ui.Panel(parent, "Match" + number, 0, 0, Width, RowHeight, PopupLayer.CardLight.WithAlpha(0.94f), 26).GameObject;
        const float left = -Width / 2 + 40;
        Ui.Panel(row, "Strip", -Width / 2 + 12, 0, 14, RowHeight - 40, KindColour(HistoryTotals.GroupOf(e.Kind)), 7);
        Label(row, "Kind", HistoryText.Kind(e.Kind), left, -60, 420, 44, 32, KindColour(HistoryTotals.GroupOf(e.Kind)), bold: true);
        Label(row, "Date", HistoryText.Date(e.EndedAt), left + 400, -60, 290, 44, 28, PopupLayer.Soft);
        var seats = Label(row, "Seats", HistoryText.Seats(e), left, -8, 700, 48, 34, Color.White, bold: false);
        // The seats' names can be long; the text is cut at x = 250, before the result column that
        // starts at 270.
        seats.Overflow = TextOverflow.Ellipsis;
        Label(row, "Details", HistoryText.Details(e), left, 48, 700, 44, 28, PopupLayer.Soft);

        var result = Ui.Label(row, "Result", HistoryText.Result(e), 370, -50, 200, 50, 30, e.Won ? PopupLayer.Gold : Color.White, bold: true);
        result.Overflow = TextOverflow.Ellipsis;
        // Coloured by the coins, not by who won: a free match nets 0 and shows gold even when
        // lost.
        Ui.Label(row, "Coins", HistoryText.Coins(e.Net), 370, 0, 200, 44, 32, e.Net >= 0 ? PopupLayer.Gold : PopupLayer.Leave, bold: true);
        // The offset is read when the button is pressed, so it is where the player has scrolled to
        // by then.
        Ui.Button(row, "Watch", 390, 50, 150, 70, () => Watch(number, list.Offset), color: PopupLayer.Go, caption: "Watch", captionSize: 30, corner: 35);
    }

    /// <summary>Opens the replay of the match with this number (1 is the newest).</summary>
    public static void Watch(int number, Vector2? listOffset = null)
    {
        ReplayRequest.Current.Number = number;
        ReplayRequest.Current.ListOffset = listOffset;
        OpenSceneManager.Load(SceneNames.Replay);
    }

    /// <summary>
    /// Ui.Label places by the centre, so half the width is added: a left edge of -450 and a width
    /// of 420 give x = -240.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, float left, float y, float w, float h, float size, Color color, bool bold = false) =>
        Ui.Label(parent, name, text, left + w / 2, y, w, h, size, color, TextAlign.MiddleLeft, bold);

    /// <summary>
    /// Takes a group from HistoryTotals, not a raw kind; any group not named here gets the Pass
    /// colour.
    /// </summary>
    private static Color KindColour(string group) => group switch
    {
        "computer" => Computer,
        "online" => Online,
        HistoryEntry.FriendsKind => Menu.Friends.FriendsPanelBuilder.Friends,
        _ => Pass,
    };
}
