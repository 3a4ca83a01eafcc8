/*
 * Builds the menu cards that come before a match, plus the notice for a short wallet. Each builder
 * gets a layer and a card from MenuCard, fills the card, and stores the layer in the launcher
 * under the field its buttons use to close it. Choices on the computer and pass-and-play cards go
 * to behaviours added to the layer, which keep the ticks in step, while the launcher's methods
 * handle bets, seats and the start of play. Close buttons return to the main menu through
 * MenuButtons.Back.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Play;

/// <summary>The menu's cards that lead into a match: the bet, the computer and pass-and-play, and "not enough coins".</summary>
public static class PlayPanelsBuilder
{
    /// <summary>The bet, the computer and the pass-and-play cards.</summary>
    public static void BuildEntries(SceneObject root, Launcher launcher)
    {
        BuildBetPanel(root, launcher);
        BuildComputerPanel(root, launcher);
        BuildPassPanel(root, launcher);
    }

    /// <summary>
    /// The close button is made before the panel is stored in the launcher. That works because Back
    /// receives a lambda that reads the field on the tap.
    /// </summary>
    private static void BuildBetPanel(SceneObject root, Launcher launcher)
    {
        const float w = 920, h = 820;
        var layer = MenuCard.Build(root, "OnlinePlaceBetPanel", w, h, "Place your bet", out var card);
        Ui.Label(card, "Explain", "Win and take home twice your bet", 0, -170, 820, 60, 38, PopupLayer.Soft);
        var minus = RoundGlyph(card, "BetMinusbtn", -300, 0, "minus", launcher.BetMinus);
        var plus = RoundGlyph(card, "BetPlusbtn", 300, 0, "plus", launcher.BetPlus);
        var plate = Ui.Panel(card, "BetPlate", 0, 0, 380, 150, Pill, 40).GameObject;
        Ui.Image(plate, "Coin", -130, 0, 80, 80, Resources.Load<Sprite>("ui/coin"));
        // The starting text equals BetLadder.First. Keep the two in step, because BetLadder finds
        // the coins of a bet by its exact label.
        launcher.Bettext = Ui.Label(plate, "Bettext", "500", 40, 0, 260, 120, 80, PopupLayer.Gold, bold: true);
        var find = Ui.Button(card, "FindPlayerButton", 0, 230, 640, 140, launcher.BetPlacedNFindPlayerPanel, Resources.Load<Sprite>("ui/button"), Online, "Find an opponent", 50, 60);
        var close = MenuCard.CloseButton(card, w, h, MenuButtons.Back(launcher, () => launcher.OnlinePlaceBetPanel));
        launcher.BetMinusbtn = minus;
        launcher.BetPlusbtn = plus;
        // Groups the card's buttons for the launcher, including close. A button added to this card
        // belongs in this array if it is to be handled with them.
        launcher.OnlineButtons = new[] { minus, plus, find, close };
        launcher.OnlinePlaceBetPanel = layer;
    }

    /// <summary>
    /// The opponent and the colour are separate choices, kept by two behaviours on the same layer.
    /// Each goes back to its first option when it is enabled, so reopening the card drops the
    /// earlier choices.
    /// </summary>
    private static void BuildComputerPanel(SceneObject root, Launcher launcher)
    {
        const float w = 960, h = 1060;
        var layer = MenuCard.Build(root, "ComputerPanel", w, h, "Play vs Computer", out var card);
        var panel = layer.AddComponent<ComputerPlayPanel>();
        var ticks = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The tap handler needs its own copy, because a for loop has one i for all its lambdas
            // and each would see 3 afterwards. Levels count from 1 and pictures from 0: the middle
            // button has i = 1, picture "bots/1" and level 2.
            int level = i + 1;
            float x = -290 + i * 290;
            var pick = Ui.Button(card, "Bot" + level, x, -190, 250, 320, () => panel.ChangeBotSprite(level), color: PopupLayer.CardLight, corner: 36);
            Ui.Image(pick.GameObject, "Picture", 0, -40, 170, 170, Resources.Load<Sprite>("bots/" + i), Color.White, corner: 85);
            Ui.Label(pick.GameObject, "Name", OpponentNames.Computer[i], 0, 90, 240, 56, 38, Color.White, bold: true);
            ticks[i] = Ui.Image(pick.GameObject, "Tick", 90, -130, 70, 70, Resources.Load<Sprite>("ui/check"), PopupLayer.Gold).GameObject;
        }
        panel.ticks = ticks;

        Ui.Label(card, "ColourTitle", "Your colour", 0, 70, 600, 56, 38, PopupLayer.Soft);
        var colours = layer.AddComponent<ColorSelectPanel>();
        var swatches = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            // Colours count from 0, but tints and ticks count from 1. For i = 2 the button takes
            // tint 3 and plays colour 2 (red), and selectColor shows the third tick. A change to
            // the order has to be made in all of these.
            int colour = i;
            var sw = Ui.Button(card, "Colour" + i, -225 + i * 150, 170, 110, 110, () => colours.selectColor(colour), color: SeatPalette.Tint(i + 1), corner: 55);
            swatches[i] = Ui.Image(sw.GameObject, "Tick", 0, 0, 64, 64, Resources.Load<Sprite>("ui/check"), Color.White).GameObject;
        }
        colours.ticks = swatches;

        Ui.Label(card, "Entry", "Entry 500 coins - the winner takes 1,000", 0, 290, 860, 56, 36, PopupLayer.Gold);
        // The launcher keeps this button and the close button as well as the panel.
        launcher.computerbutton = Ui.Button(card, "computerbutton", 0, 400, 560, 130, launcher.PlayerSelectorComputer, Resources.Load<Sprite>("ui/button"), Computer, "Play", 56, 60);
        launcher.computerback = MenuCard.CloseButton(card, w, h, MenuButtons.Back(launcher, () => launcher.ComputerPanel));
        launcher.ComputerPanel = layer;
    }

    private static void BuildPassPanel(SceneObject root, Launcher launcher)
    {
        const float w = 920, h = 760;
        var layer = MenuCard.Build(root, "PlayerSelectorpanel", w, h, "Pass & Play", out var card);
        Ui.Label(card, "Explain", "Share this screen, take turns", 0, -170, 820, 60, 38, PopupLayer.Soft);
        var panel = layer.AddComponent<offlinePlayPanel>();
        var ticks = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The first button stands for 2 seats but tick 1, the last for 4 seats and tick 3.
            // Both are copied per pass so that each lambda keeps its own numbers.
            int seats = i + 2, tick = i + 1;
            var pick = Ui.Button(card, "Seats" + seats, -280 + i * 280, 0, 240, 200, () =>
            {
                // A tap marks the choice and passes the seat count on; playOfflineNow is left to
                // the Play button.
                panel.ChangeTicks(tick);
                launcher.PlayerSelectorOffline(seats);
            }, color: PopupLayer.CardLight, corner: 36);
            Ui.Label(pick.GameObject, "Count", seats.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, -20, 200, 110, 96, Color.White, bold: true);
            Ui.Label(pick.GameObject, "Players", "players", 0, 60, 200, 44, 32, PopupLayer.Soft);
            ticks[i] = Ui.Image(pick.GameObject, "Tick", 90, -75, 64, 64, Resources.Load<Sprite>("ui/check"), PopupLayer.Gold).GameObject;
        }
        panel.ticks = ticks;
        Ui.Button(card, "PlayButton", 0, 230, 560, 130, launcher.playOfflineNow, Resources.Load<Sprite>("ui/button"), Pass, "Play", 56, 60);
        MenuCard.CloseButton(card, w, h, MenuButtons.Back(launcher, () => launcher.PlayerSelectorpanel));
        launcher.PlayerSelectorpanel = layer;
    }

    /// <summary>
    /// OK hides only this card and, unlike Back, doesn't show the main menu, so whatever lay
    /// underneath stays as it was. The back key presses the same button.
    /// </summary>
    public static void BuildNotEnoughCoins(SceneObject root, Launcher launcher)
    {
        const float w = 860, h = 600;
        var layer = MenuCard.Build(root, "NotenoughcoinsPanel", w, h, "Not enough coins", out var card);
        Ui.Image(card, "Coin", 0, -80, 140, 140, Resources.Load<Sprite>("ui/coin"));
        Ui.Label(card, "Explain", "Win a match or visit the shop to fill your wallet.", 0, 60, 760, 100, 38, PopupLayer.Soft);
        var ok = Ui.Button(card, "OkButton", 0, 190, 400, 110, () => launcher.NotenoughcoinsPanel?.SetActive(false), Resources.Load<Sprite>("ui/button"), PopupLayer.Calm, "OK", 48, 55);
        BackKey.Presses(layer, ok);
        launcher.NotenoughcoinsPanel = layer;
    }

    /// <summary>
    /// The corner of 75 is half the size, which makes the button a disc. The icon name is completed
    /// to a path under "ui/".
    /// </summary>
    private static Button RoundGlyph(SceneObject parent, string name, float x, float y, string icon, Action onClick)
    {
        var b = Ui.Button(parent, name, x, y, 150, 150, onClick, color: EntryWhite, corner: 75);
        Ui.Image(b.GameObject, "Icon", 0, 0, 80, 80, Resources.Load<Sprite>("ui/" + icon), Ink);
        return b;
    }
}
