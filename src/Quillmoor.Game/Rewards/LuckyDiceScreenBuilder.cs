using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The lucky dice screen: the header with the way back and the wallet, the table with the two
/// dice, the three cards, the stake and the roll button, the result panels and the odds page.
/// The way back is the scene's to give, since it leads to the menu.
/// </summary>
public static partial class LuckyDiceScreenBuilder
{
    internal static readonly Color Felt = new(0.05f, 0.3f, 0.2f, 0.96f);
    internal static readonly Color Rim = new(1f, 0.8f, 0.25f, 0.85f);
    internal static readonly Color Up = new(0.2f, 0.47f, 0.93f);
    internal static readonly Color Seven = new(0.93f, 0.45f, 0.16f);
    internal static readonly Color Down = new(0.16f, 0.6f, 0.34f);

    /// <summary>
    /// Everything under the header: the table, the cards, the stake, the roll button, the result
    /// panels and the odds page that the header's odds button opens.
    /// </summary>
    public static void BuildPlay(SceneObject root, LuckyDiceControl control, LuckyUIManager cardsUi, LuckyCoinManager stake, Button oddsButton, Func<Action, Action> sounded)
    {
        control.dice = BuildDice(root, control);
        BuildCards(root, cardsUi, stake, sounded);
        BuildStake(root, stake, sounded);
        var roll = Ui.Button(root, "DiceRollBtn", 0, 650, 560, 150, control.OnDiceButtonClick, Resources.Load<Sprite>("ui/button"), Seven, corner: 60);
        Ui.Image(roll.GameObject, "Icon", -150, 0, 96, 96, Resources.Load<Sprite>("ui/dice"), Color.White);
        Ui.Label(roll.GameObject, "Text", "ROLL", 40, 0, 300, 110, 76, Color.White, bold: true).Outline = true;
        control.DiceRollBtn = roll.GameObject;

        BuildResultPanels(root, control);
        var odds = BuildOdds(root, stake, sounded);
        oddsButton.OnClick += sounded(odds.Open);
        stake.StakeChanged += _ => odds.Refresh();
        cardsUi.CardChanged += _ => odds.Refresh();
    }

    /// <summary>The top bar: home, the title, the wallet and the odds; returns the wallet text.</summary>
    public static Text BuildHeader(SceneObject root, Action home, out Button odds)
    {
        var top = Ui.Node(root, "toppanel", 0, -850, Canvas.Width, 220);
        Ui.Panel(top, "Band", 0, 0, Canvas.Width, 220, new Color(0.04f, 0.06f, 0.17f, 0.72f));
        var back = Ui.Button(top, "HomeButton", -450, 0, 110, 110, home, color: EntryWhite, corner: 55);
        Ui.Image(back.GameObject, "Icon", 0, 0, 66, 66, Resources.Load<Sprite>("ui/home"), Ink);
        Ui.Label(top, "Title", "Lucky Dice", -130, 0, 420, 100, 66, PopupLayer.Gold, bold: true).Outline = true;

        var pill = Ui.Panel(top, "CoinsPill", 235, 0, 260, 84, Pill, 42).GameObject;
        Ui.Image(pill, "Icon", -100, 0, 68, 68, Resources.Load<Sprite>("ui/coin"));
        var coins = Ui.Label(pill, "CoinsTxt", "", 26, 0, 180, 70, 46, Color.White, bold: true);

        odds = Ui.Button(top, "OddsButton", 450, 0, 110, 110, null, color: EntryWhite, corner: 55);
        Ui.Image(odds.GameObject, "Icon", 0, -8, 60, 60, Resources.Load<Sprite>("ui/info"), Ink);
        Ui.Label(odds.GameObject, "Caption", "Odds", 0, 36, 100, 30, 24, Ink, bold: true);
        Ui.Label(root, "Hint", "Pick a card, set your stake and roll", 0, -690, 900, 60, 38, PopupLayer.Soft);
        return coins;
    }

    /// <summary>The felt table with the two dice and the line that names their sum.</summary>
    private static LuckyDice[] BuildDice(SceneObject root, LuckyDiceControl control)
    {
        Ui.Image(root, "TableRim", 0, -420, 916, 456, color: Rim, corner: 64);
        var table = Ui.Panel(root, "Table", 0, -420, 900, 440, Felt, 58).GameObject;
        Ui.Image(table, "Glow", 0, -20, 700, 300, color: new Color(1, 1, 1, 0.05f), corner: 150);
        var faces = Resources.LoadAll<Sprite>(LuckyDice.FacesPath);
        var dice = new[] { Die(table, "Dice1", -170, faces, true), Die(table, "Dice2", 170, faces, false) };
        control.sumTxt = Ui.Label(table, "SumTxt", "", 0, 170, 700, 70, 48, Color.White, bold: true);
        control.sumTxt.Outline = true;
        return dice;
    }

    private static LuckyDice Die(SceneObject table, string name, float x, Sprite[] faces, bool first)
    {
        var rend = Ui.Image(table, name, x, -25, 300, 300);
        rend.PreserveAspect = true;
        rend.Transform.Scale = new System.Numerics.Vector2(LuckyDice.RestScale, LuckyDice.RestScale);
        var anim = rend.GameObject.AddComponent<Animator>();
        LuckyDiceTumble.Attach(anim, rend, faces, first);
        var audio = new SceneObject("RollAudio", rend.GameObject).AddComponent<AudioSource>();
        audio.Clip = Art.SoundLibrary.Get("dice");
        var die = rend.GameObject.AddComponent<LuckyDice>();
        die.isDiceOne = first;
        die.rollAudio = audio;
        return die;
    }
}
