/*
 * Builds the match's result panel once, hidden, and stores its pictures and labels in the
 * GameGuiControllerOffline that is passed in. Build lays out the status, details and buttons
 * itself, while PlayerRow makes the winner and loser rows and Reward makes the three prize boxes.
 * Names, ranks and status lines start empty and prizes start at 0, to be written through the
 * controller's fields when a match ends. RoomSeats does this for friends' matches.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The result panel: status picture and line, the winner's and the loser's picture, badge, name
/// and rank, the coins, spin and gem won, and Home, Share and Rematch.
/// </summary>
public static class ResultPanelBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Button Home, Button Share, Button Rematch);

    public static Parts Build(SceneObject parent, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "ResultLayer", SortingLayers.Result);
        var panel = PopupLayer.Blocker(layer, "FinishPanel", Color.Black);
        gui.FinishPanel = panel;
        gui.WinBgImage = Ui.Image(panel, "WinBgImage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight);
        // The card is partly transparent (alpha 0.78), so the full-screen WinBgImage can show
        // through it.
        var card = Ui.Panel(panel, "Card", 0, 0, 980, 1640, new Color(0.05f, 0.06f, 0.14f, 0.78f), 48).GameObject;

        // Pictures already set on the controller are kept; only missing ones are loaded. Both are
        // needed though just the winning one is shown here, because RoomSeats.ShowResult later
        // picks between them.
        gui.Winnerpng ??= Resources.Load<Sprite>("match/won");
        gui.LooserPng ??= Resources.Load<Sprite>("match/lost");
        gui.WinnerPicStatus = Ui.Image(card, "WinnerPicStatus", 0, -650, 620, 260);
        gui.WinnerPicStatus.PreserveAspect = true;
        Pictures.SetOrClear(gui.WinnerPicStatus, gui.Winnerpng);
        gui.WinnerTextStatus = Ui.Label(card, "WinnerTextStatus", "", 0, -470, 900, 100, 70, PopupLayer.Gold, bold: true);
        gui.WinnerTextStatus.Overflow = TextOverflow.Ellipsis;
        gui.WinStatus = Ui.Label(card, "WinStatus", "", 0, -400, 900, 50, 36, PopupLayer.Soft);
        gui.WinorloseDetails = Ui.Label(card, "WinorloseDetails", "", 0, 740, 900, 50, 32, PopupLayer.Soft);

        // The rows are 240 tall and centred at -230 and 50, so they span -350 to -110 and -70 to
        // 170, with 40 units between them.
        var (wp, wb, wn, wr) = PlayerRow(card, "Winner", "WINNER", -230);
        gui.WinnerProfilePic = wp; gui.WinnerBadge = wb; gui.WinnerName = wn; gui.WinnerRank = wr;
        var (lp, lb, ln, lr) = PlayerRow(card, "Looser", "LOSER", 50);
        gui.LooserProfilePic = lp; gui.LooserBadge = lb; gui.LooserName = ln; gui.LooserRank = lr;

        // Boxes 270 wide at 300 steps leave gaps of 30, and the outer edges at 435 stay inside the
        // card's half width of 490. The buttons below use the same columns.
        gui.WinnerCoins = Reward(card, "WinnerCoins", "Coins", -300, 330, PopupLayer.Gold);
        gui.SpinWinner = Reward(card, "SpinWinner", "Spins", 0, 330, new Color(0.55f, 0.8f, 1f));
        gui.gemwinner = Reward(card, "gemwinner", "Gems", 300, 330, new Color(0.5f, 1f, 0.7f));

        var home = Ui.Button(card, "HomeButton", -300, 600, 270, 130, gui.LoadMainMenu, color: PopupLayer.Leave, caption: "Home", captionSize: 48, corner: 65);
        var share = Ui.Button(card, "ShareButton", 0, 600, 270, 130, gui.Shareus, color: PopupLayer.Calm, caption: "Share", captionSize: 48, corner: 65);
        // RoomSeats.HideReplays looks this button up by its name under FinishPanel and skips a
        // failed lookup silently, so a rename must be made there too.
        var rematch = Ui.Button(card, "RematchButton", 300, 600, 270, 130, gui.Rematch, color: PopupLayer.Go, caption: "Rematch", captionSize: 44, corner: 65);
        panel.SetActive(false);
        return new Parts(layer, panel, home, share, rematch);
    }

    /// <summary>
    /// The prefix goes into each object's name, which keeps the two rows' parts distinct. The
    /// caller stores the four returned parts, while the frame and captions stay fixed.
    /// </summary>
    private static (Image Picture, Image Badge, Text Name, Text Rank) PlayerRow(SceneObject card, string prefix, string caption, float y)
    {
        var row = Ui.Panel(card, prefix + "Row", 0, y, 880, 240, PopupLayer.CardLight.WithAlpha(0.85f), 36).GameObject;
        // Round portraits: a gold ring around them, dark inside while a picture is missing.
        var frame = Ui.Image(row, prefix + "Frame", -300, 0, 212, 212, color: PopupLayer.Gold, corner: 106);
        Ui.Image(frame.GameObject, prefix + "Inner", 0, 0, 196, 196, color: PopupLayer.Card, corner: 98);
        var picture = Ui.Image(frame.GameObject, prefix + "ProfilePic", 0, 0, 196, 196);
        picture.Circle = true;
        Pictures.SetOrClear(picture, Resources.Load<Sprite>(Core.ProfilePicture.DefaultPicture));
        // What the badges show is the scene's choice: none here until something puts a badge on them.
        var badge = Ui.Image(frame.GameObject, prefix + "Badge", 78, 78, 84, 84);
        badge.Enabled = false;
        Ui.Label(row, prefix + "Caption", caption, 110, -78, 560, 50, 34, PopupLayer.Gold, TextAlign.MiddleLeft, bold: true);
        var name = Ui.Label(row, prefix + "Name", "", 110, -10, 560, 80, 58, Color.White, TextAlign.MiddleLeft, bold: true);
        name.Overflow = TextOverflow.Ellipsis;
        // Rank line starts where the name does (left edge at -170).
        Ui.Label(row, prefix + "RankCaption", "Rank", -110, 70, 120, 50, 36, PopupLayer.Soft, TextAlign.MiddleLeft);
        // The value's left edge is 60 - 110 = -50, exactly where the 120-wide caption centred at
        // -110 ends.
        var rank = Ui.Label(row, prefix + "Rank", "", 60, 70, 220, 50, 40, Color.White, TextAlign.MiddleLeft, bold: true);
        return (picture, badge, name, rank);
    }

    private static Text Reward(SceneObject card, string name, string caption, float x, float y, Color tint)
    {
        var box = Ui.Panel(card, name + "Box", x, y, 270, 170, PopupLayer.CardLight.WithAlpha(0.85f), 30).GameObject;
        Ui.Image(box, name + "Mark", 0, -50, 60, 12, color: tint, corner: 6);
        Ui.Label(box, name + "Caption", caption, 0, -10, 250, 44, 34, PopupLayer.Soft);
        // The number label takes the bare name and is the one part returned; an amount nobody
        // writes goes on reading 0.
        return Ui.Label(box, name, "0", 0, 45, 250, 70, 56, tint, bold: true);
    }
}
