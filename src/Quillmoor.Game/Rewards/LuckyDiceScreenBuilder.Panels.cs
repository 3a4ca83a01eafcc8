/*
 * Builds the card row, the stake row, the result panels and the odds page, and stores the texts,
 * marks and sounds it creates in the fields of the managers that drive them. BuildPlay calls the
 * four builders and then wires the odds page to the stake and card events. Amounts start blank
 * here: LuckyCoinManager.Apply writes the stake and payouts, and LuckyDiceControl.GiveVerdict
 * writes the results. Positions are offsets from the parent's centre with y growing downwards, so
 * a negative y is nearer the top.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Effects;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Rewards;

public static partial class LuckyDiceScreenBuilder
{
    /// <summary>
    /// CardsY places both the card row and the result panels, so changing it keeps the panels over
    /// the cards.
    /// </summary>
    private const float CardWidth = 310, CardHeight = 400, CardsY = 100;

    /// <summary>The three cards with their payouts, check marks and the hint marks shown while none is picked.</summary>
    private static void BuildCards(SceneObject root, LuckyUIManager ui, LuckyCoinManager stake, Func<Action, Action> sounded)
    {
        var row = Ui.Node(root, "Cards", 0, CardsY, Canvas.Width, CardHeight);
        // The titles and sum ranges are written out here, not read from LuckyCardRules, so a
        // change to Wins or Title there must be repeated in these three calls. Cards stand 345
        // apart and the gold frame is 338 wide (310 + 28), which leaves 7 between neighbouring
        // frames.
        ui.upto6Check = Card(row, "Upto6", -345, Up, "Up to 6", "2 - 6", sounded(ui.On6Btnclick), out var t6, out ui.elipse1);
        ui.lucky7Check = Card(row, "Lucky7", 0, Seven, "Lucky 7", "7", sounded(ui.OnL7tnclick), out var t7, out ui.elipse2);
        ui.above8Check = Card(row, "Above8", 345, Down, "8 & above", "8 - 12", sounded(ui.On8tnclick), out var t8, out ui.elipse3);
        // LuckyCoinManager.Apply rewrites these three at each stake change; at a stake of 500 they
        // stand for 1,000, 1,500 and 1,000 coins.
        stake.upto6Txt = t6;
        stake.lucky7Txt = t7;
        stake.above8Txt = t8;
        // The check marks start hidden while the hint marks stay visible, which is the look with
        // no card picked.
        ui.upto6Check.SetActive(false);
        ui.lucky7Check.SetActive(false);
        ui.above8Check.SetActive(false);
    }

    /// <summary>One card; returns its check mark, with its payout text and hint mark.</summary>
    private static SceneObject Card(SceneObject row, string name, float x, Color color, string title, string sums, Action onClick, out Text payout, out SceneObject? hint)
    {
        // The slot is larger than the card because the frame, the badge above and the hint below
        // reach past the card's edges. Check, card and hint are siblings in it, so each mark can
        // be switched without touching the button.
        var slot = Ui.Node(row, name + "Slot", x, 0, CardWidth + 40, CardHeight + 120);
        // The check mark: a gold frame behind the card and a ticked badge over its top edge.
        var check = Ui.Node(slot, name + "Check", 0, 0, CardWidth + 30, CardHeight + 30);
        Ui.Image(check, "Frame", 0, 0, CardWidth + 28, CardHeight + 28, color: PopupLayer.Gold, corner: 52);
        var badge = Ui.Image(check, "Badge", 0, -CardHeight / 2 - 40, 84, 84, color: PopupLayer.Gold, corner: 42);
        Ui.Image(badge.GameObject, "Tick", 0, 0, 56, 56, Resources.Load<Sprite>("ui/check"), Ink);

        var card = Ui.Button(slot, name + "Btn", 0, 0, CardWidth, CardHeight, onClick, Resources.Load<Sprite>("ui/button"), color, corner: 40);
        var c = card.GameObject;
        Ui.Label(c, "Title", title, 0, -150, CardWidth - 20, 70, 48, Color.White, bold: true).Outline = true;
        Ui.Image(c, "SumDisc", 0, -40, 190, 120, color: new Color(0, 0, 0, 0.22f), corner: 60);
        Ui.Label(c, "Sums", sums, 0, -40, 190, 110, 70, Color.White, bold: true).Outline = true;
        Ui.Label(c, "SumCaption", "dice total", 0, 38, CardWidth - 20, 40, 28, new Color(1, 1, 1, 0.85f));
        var pill = Ui.Panel(c, "PayoutPill", 0, 112, CardWidth - 50, 76, Pill, 38).GameObject;
        // The pill lies over the card button; with its image out of hit testing, a press on the
        // payout still reaches the card.
        pill.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Image(pill, "Coin", -86, 0, 54, 54, Resources.Load<Sprite>("ui/coin"));
        payout = Ui.Label(pill, "Payout", "", 24, 0, 170, 64, 44, PopupLayer.Gold, bold: true);
        Ui.Label(c, "Pays", "WIN", 0, 168, CardWidth - 20, 34, 26, new Color(1, 1, 1, 0.85f), bold: true);

        // The hint mark pulses on each card while none is picked.
        var mark = Ui.Image(slot, name + "Hint", 0, CardHeight / 2 + 36, 96, 56, color: new Color(1, 1, 1, 0.92f), corner: 28);
        Ui.Label(mark.GameObject, "Text", "TAP", 0, 0, 90, 48, 28, Ink, bold: true);
        mark.GameObject.AddComponent<PulseMotion>().amplitude = 0.12f;
        hint = mark.GameObject;
        return check;
    }

    /// <summary>The stake: minus, the amount, plus.</summary>
    private static void BuildStake(SceneObject root, LuckyCoinManager stake, Func<Action, Action> sounded)
    {
        var row = Ui.Node(root, "Stake", 0, 470, Canvas.Width, 140);
        Ui.Label(row, "Caption", "STAKE", 0, -78, 400, 44, 34, PopupLayer.Soft, bold: true);
        // Both stake buttons stay enabled at the limits; LuckyCoinManager does the clamping, so
        // plus at 5,000 leaves 5,000 and minus at 500 leaves 500.
        var minus = Ui.Button(row, "MinusButton", -250, 0, 120, 120, sounded(stake.OnMinusButtonClick), color: EntryWhite, corner: 60);
        Ui.Image(minus.GameObject, "Icon", 0, 0, 64, 64, Resources.Load<Sprite>("ui/minus"), Ink);
        var pill = Ui.Panel(row, "StakePill", 0, 0, 330, 110, Pill, 55).GameObject;
        Ui.Image(pill, "Coin", -115, 0, 72, 72, Resources.Load<Sprite>("ui/coin"));
        stake.entryFeeTxt = Ui.Label(pill, "entryFeeTxt", "", 30, 0, 220, 90, 56, Color.White, bold: true);
        var plus = Ui.Button(row, "PlusButton", 250, 0, 120, 120, sounded(stake.OnPlusButtonClick), color: EntryWhite, corner: 60);
        Ui.Image(plus.GameObject, "Icon", 0, 0, 64, 64, Resources.Load<Sprite>("ui/plus"), Ink);
    }

    /// <summary>The win and lose panels over the cards, with the amount won or lost.</summary>
    private static void BuildResultPanels(SceneObject root, LuckyDiceControl control)
    {
        var layer = PopupLayer.Layer(root, "Results", SortingLayers.Popups);
        // The win panel hands out its caption because GiveVerdict replaces it with the net gain: a
        // 500 stake on Lucky 7 pays 1,500, a net of 1,000. The lose panel's caption keeps the word
        // "coins", so it is discarded.
        control.winPanel = ResultPanel(layer, "winPanel", "YOU WIN!", "match/won", new Color(0.45f, 0.95f, 0.5f), out control.winAmountTxt, out control.winNetTxt);
        control.losePanel = ResultPanel(layer, "losePanel", "NO LUCK", "match/lost", new Color(1f, 0.45f, 0.4f), out control.loseAmountTxt, out _);
        // The sounds hang on the layer, not on the panels, because GiveVerdict plays them before
        // it activates the panel.
        control.WinAudio = Source(layer, "WinAudio", "win");
        control.LoseAudio = Source(layer, "LoseAudio", "error");
    }

    /// <summary>
    /// Shared by both outcomes, which differ only in name, title, picture and amount colour.
    /// </summary>
    private static SceneObject ResultPanel(SceneObject layer, string name, string title, string picture, Color amountColor, out Text? amount, out Text? caption)
    {
        var card = Ui.Panel(layer, name, 0, CardsY, 920, 480, PopupLayer.Card, 48, Resources.Load<Sprite>("ui/panel")).GameObject;
        Ui.Image(card, "Picture", -270, 0, 300, 300, Resources.Load<Sprite>(picture)).PreserveAspect = true;
        Ui.Label(card, "Title", title, 130, -80, 560, 110, 84, PopupLayer.Gold, bold: true).Outline = true;
        amount = Ui.Label(card, "Amount", "", 130, 50, 560, 110, 80, amountColor, bold: true);
        amount.Outline = true;
        caption = Ui.Label(card, "Coins", "coins", 130, 130, 560, 50, 34, PopupLayer.Soft);
        card.AddComponent<WindowTransitionController>();
        // Hidden until GiveVerdict shows it; CheckValue hides it again after PanelSeconds.
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Gives each clip its own child object, and only loads it: LuckyDiceControl.Play decides
    /// whether it sounds, by the player's sound setting.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, string clip)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.Clip = Art.SoundLibrary.Get(clip);
        return source;
    }

    /// <summary>The odds page, built closed.</summary>
    private static LuckyOddsPage BuildOdds(SceneObject root, LuckyCoinManager stake, Func<Action, Action> sounded)
    {
        const float w = 960, h = 1300;
        var modal = ModalBuilder.Build(root, "OddsPanel", w, h);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        // The page sits on the modal's own object, while its texts go on the modal's card. It
        // needs both references below before BuildPlay's events can refresh it.
        var page = modal.GameObject.AddComponent<LuckyOddsPage>();
        page.modal = modal;
        page.coinManager = stake;
        Ui.Label(card, "Title", "Odds", 0, -h / 2 + 80, w - 200, 90, 64, PopupLayer.Gold, bold: true).Outline = true;
        page.stakeTxt = Ui.Label(card, "StakeTxt", "", 0, -h / 2 + 160, w - 80, 50, 36, PopupLayer.Soft);
        var close = Ui.Button(card, "CloseButton", w / 2 - 60, -h / 2 + 60, 92, 92, sounded(page.Close), color: PopupLayer.Leave, corner: 46);
        Ui.Image(close.GameObject, "Icon", 0, 0, 52, 52, Resources.Load<Sprite>("ui/close"), Color.White);

        // One section for each entry of LuckyCardRules.Cards; a fourth card would need a higher
        // count, more room and longer page arrays.
        for (int i = 0; i < 3; i++)
        {
            // Sections are 280 high at a pitch of 300, leaving gaps of 20. Their centres fall at
            // -290, 10 and 310, so the last ends at 450, above the note that starts at 495.
            float top = -h / 2 + 230 + i * 300;
            var section = Ui.Panel(card, $"Card{i}", 0, top + 130, w - 80, 280, PopupLayer.CardLight, 30).GameObject;
            page.titles[i] = Ui.Label(section, "Title", "", 0, -92, w - 130, 56, 42, Color.White, TextAlign.MiddleLeft, bold: true);
            page.winLines[i] = Ui.Label(section, "Win", "", 0, -30, w - 130, 50, 34, new Color(0.55f, 0.95f, 0.6f), TextAlign.MiddleLeft);
            page.loseLines[i] = Ui.Label(section, "Lose", "", 0, 24, w - 130, 50, 34, new Color(1f, 0.6f, 0.55f), TextAlign.MiddleLeft);
            page.meanLines[i] = Ui.Label(section, "Mean", "", 0, 84, w - 130, 50, 32, PopupLayer.Soft, TextAlign.MiddleLeft);
        }
        // The 36 pairs split 15, 6 and 15 between up to 6, 7, and 8 and above. The sentence holds
        // only while LuckyDice.DrawFace is called separately for each die, as OnDiceButtonClick
        // does.
        Ui.Label(card, "Note", "Two fair dice: every one of the 36 pairs of faces is equally likely.", 0, h / 2 - 110, w - 100, 90, 30, PopupLayer.Soft);
        return page;
    }
}
