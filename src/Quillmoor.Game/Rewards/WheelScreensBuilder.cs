/*
 * Builds the spin wheel and fortune wheel screens as scene trees and wires each to the manager
 * component that runs it. LauncherScene calls both builders while the menu is built, and later
 * opens a screen by finding its layer by name and calling Open on its ModalPanel. Each builder
 * hands its nodes to the manager's public fields, attaches an odds panel fed by WheelOdds, and
 * leaves the layer closed and inactive. The prizes drawn come from the managers' static tables,
 * which WheelOdds reads too. Negative y is up in all the positions.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Art;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The two wheel screens over the menu, each built closed under a full-canvas parent. They know
/// the menu only through the callbacks they are given: the wallet to refresh after a prize, and
/// the menu's sound player.
/// </summary>
public static class WheelScreensBuilder
{
    /// <summary>
    /// These names are lookup keys: LauncherScene finds the layers by them with null-conditional
    /// calls, so a layer under another name would simply not open.
    /// </summary>
    public const string SpinPanelName = "SpinWheelPanel", FortunePanelName = "FortuneWheelPanel";

    private static readonly Color WheelBackdrop = new(0.05f, 0.04f, 0.16f, 1f);
    /// <summary>
    /// Slices take these in turn by index modulo five, so neighbours differ; slice 0 takes Jackpot
    /// instead, and red first shows at slice 5.
    /// </summary>
    private static readonly Color[] SliceColours =
    {
        new(0.93f, 0.27f, 0.35f), new(0.18f, 0.45f, 0.93f), new(0.16f, 0.7f, 0.42f), new(0.6f, 0.3f, 0.88f), new(0.98f, 0.55f, 0.12f),
    };
    private static readonly Color Jackpot = new(1f, 0.78f, 0.16f);

    /// <summary>The spin wheel screen: fifteen slices, each labelled with the coins it pays. Child 6 is the wallet text.</summary>
    public static SpinWheelManager BuildSpin(SceneObject root, Action? updateCoins = null)
    {
        var layer = PopupLayer.Layer(root, SpinPanelName, SortingLayers.Modal);
        var modal = layer.AddComponent<ModalPanel>();
        var manager = layer.AddComponent<SpinWheelManager>();
        layer.AddComponent<KeepScreenAwake>().Reason = "Playing the spin wheel";
        modal.Backdrop = PopupLayer.Blocker(layer, "Backdrop", WheelBackdrop);                      // 0
        Ui.Label(layer, "Title", "Spin & Win", 0, -800, 900, 120, 92, PopupLayer.Gold, bold: true).Outline = true;   // 1
        var holder = Ui.Node(layer, "WheelHolder", 0, -120, 600, 600);                             // 2
        // Sizes inside the holder are before this scale: the 470 wheel covers about 808 canvas
        // units and the 560 rim about 963.
        holder.Transform.Scale = new Vector2(1.72f, 1.72f);
        modal.Card = holder;
        Ui.Image(holder, "Glow", 0, 0, 640, 640, Resources.Load<Sprite>("wheel/glow"), new Color(1f, 0.75f, 0.3f, 0.5f));
        var wheel = Ui.Node(holder, "Wheel", 0, 0, 470, 470);
        Ui.Image(holder, "Rim", 0, 0, 560, 560, Resources.Load<Sprite>("wheel/rim"));
        Ui.Image(holder, "Hub", 0, 0, 70, 70, Resources.Load<Sprite>("wheel/hub"));
        // At -286 the pointer sits at the top edge of the rim, whose radius is 280 in the holder's
        // units.
        var pointer = Ui.Image(holder, "Pointer", 0, -286, 56, 77, Resources.Load<Sprite>("wheel/pointer"));
        // It swings about its round head.
        pointer.Transform.Pivot = new Vector2(0.5f, 52f / 176f);

        var spin = Ui.Button(layer, "SpinButton", 0, 560, 520, 150, manager.OnSpinButtonClick, Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "SPIN", 66, 75); // 3
        spin.GameObject.AddComponent<Effects.PulseMotion>().amplitude = 0.04f;
        manager.txtSpinCount = Ui.Label(layer, "SpinCount", "", 0, 680, 600, 70, 44, PopupLayer.Soft, bold: true);  // 4
        var pill = Ui.Panel(layer, "CoinPill", 0, -660, 420, 90, Pill, 45).GameObject;             // 5
        Ui.Image(pill, "Icon", -160, 0, 72, 72, Resources.Load<Sprite>("ui/coin"));
        // Unlike txtSpinCount, this text is not handed to the manager through a field; it is known
        // as child 6, so a child inserted before it would shift that index.
        Ui.Label(layer, "txtCoinCount", "", 30, -660, 320, 80, 54, Color.White, bold: true);        // 6
        Ui.Label(layer, "Line", "Every slice shows the coins it pays", 0, 780, 900, 56, 34, PopupLayer.Soft); // 7

        // The items are still to be added at this point; the lambda reads manager.items when it is
        // called, not when it is made.
        var odds = OddsPanelBuilder.Build(layer, "Spin wheel odds", () => WheelOdds.Spin(manager.items), 0);
        OddsPanelBuilder.OpenButton(layer, odds);
        // A spin already paid for turns to its end on screen, whichever way the player asks to leave.
        modal.KeepOpenWhile = manager.IsWheelSpinning;
        MenuCard.CloseButton(layer, Canvas.Width, Canvas.Height, modal.RequestClose).GameObject.Transform.AnchoredPosition = new Vector2(460, -840);

        var burst = Ui.Node(layer, "happyParticle", 0, -120, 10, 10).AddComponent<ParticleSystem>();
        burst.Sprite = Resources.Load<Sprite>("ui/coin");
        burst.Burst = 40;
        burst.SizeMin = 40;
        burst.SizeMax = 80;
        burst.SpeedMin = 600;
        burst.SpeedMax = 1400;
        // Positive y is down, so this gravity makes the coins fall back after the burst.
        burst.Gravity = new Vector2(0, 1400);
        burst.LifeMin = 1.2f;
        burst.LifeMax = 2.2f;

        // The tick and the win sound have a source each, so the tick's lower volume and its clip
        // leave the win sound alone.
        var beep = new SceneObject("beepAudio", layer).AddComponent<AudioSource>();
        beep.Clip = SoundLibrary.Get("tick");
        beep.Volume = 0.6f;
        var win = new SceneObject("winAudio", layer).AddComponent<AudioSource>();
        win.Clip = SoundLibrary.Get("reward");

        manager.wheel = wheel;
        manager.handle = pointer.GameObject;
        manager.startButton = spin;
        manager.happyParticle = burst;
        manager.beepAudio = beep;
        manager.winAudio = win;
        manager.UpdateCoins = updateCoins;
        // The same node as manager.wheel, so the generated slices belong to the part that turns.
        manager.autoGenerateParent = wheel;
        manager.circleSprite = Resources.Load<Sprite>("wheel/circle");
        manager.pinSprite = Resources.Load<Sprite>("wheel/pin");
        manager.randomColor = false;
        manager.spaceColor = new Color(1, 1, 1, 0.9f);
        manager.itemsTextSize = 30;
        manager.itemsTextPosition = 108;
        manager.itemsIconPosition = 196;
        manager.itemsIconSize = 40;
        var coin = Resources.Load<Sprite>("ui/coin");
        var gem = Resources.Load<Sprite>("ui/star");
        // Items must keep the order of CoinsByIndex: WheelOdds pairs slice k with CoinsFor(k), so
        // reordering one list alone would show wrong prizes.
        for (int k = 0; k < SpinWheelManager.CoinsByIndex.Count; k++)
        {
            int pays = SpinWheelManager.CoinsByIndex[k];
            bool top = pays >= 25_000;
            // The first matching threshold sets the chance, so they run from high to low: 25,000
            // gets 1 and the star, 10,000 gets 3, 5,000 gets 8, and less gets 12. WheelOdds draws
            // from these same chances, so a change here also changes the odds shown.
            manager.items.Add(new SpinItem
            {
                text = Core.Amounts.Whole(pays),
                icon = top ? gem : coin,
                // Big prizes come rarely; the small ones carry the wheel.
                chance = pays >= 25_000 ? 1 : pays >= 10_000 ? 3 : pays >= 5_000 ? 8 : 12,
                color = k == 0 ? Jackpot : SliceColours[k % SliceColours.Length],
            });
        }
        // Comes after the items and layout values are set, since the slices are generated from
        // them.
        manager.AutoGenerateSpin();
        modal.Close();
        layer.SetActive(false);
        return manager;
    }

    /// <summary>The fortune wheel screen: sixteen sectors with their prizes, a ring of bulbs, the cost and the wallet.</summary>
    public static FortuneWheelManager BuildFortune(SceneObject root, Action? updateCoins, AudioMangerOverall? audio, out Text menuWallet)
    {
        var layer = PopupLayer.Layer(root, FortunePanelName, SortingLayers.Modal);
        var modal = layer.AddComponent<ModalPanel>();
        modal.Backdrop = PopupLayer.Blocker(layer, "Backdrop", WheelBackdrop);
        Ui.Label(layer, "Title", "Wheel of Fortune", 0, -800, 900, 120, 86, PopupLayer.Gold, bold: true).Outline = true;
        var pill = Ui.Panel(layer, "CoinPill", 0, -670, 420, 90, Pill, 45).GameObject;
        Ui.Image(pill, "Icon", -160, 0, 72, 72, Resources.Load<Sprite>("ui/coin"));
        var menuCopy = Ui.Label(pill, "playercoinsFortuneWheel", "", 30, 0, 320, 80, 54, Color.White, bold: true);
        // Goes back to the caller, which keeps it as the launcher's playercoinsFortuneWheel; the
        // manager gets a separate wallet text, CurrentCoinsText, lower on the screen.
        menuWallet = menuCopy;

        var holder = Ui.Node(layer, "WheelHolder", 0, -110, 1000, 1000);
        modal.Card = holder;
        Ui.Image(holder, "Glow", 0, 0, 1040, 1040, Resources.Load<Sprite>("wheel/glow"), new Color(1f, 0.4f, 0.8f, 0.45f));
        // A corner of 490 is half the side, which rounds the square into a disc.
        Ui.Image(holder, "Ring", 0, 0, 980, 980, color: new Color(0.3f, 0.12f, 0.36f), corner: 490);
        var circle = Ui.Image(holder, "Circle", 0, 0, 820, 820, Resources.Load<Sprite>("wheel/fortune")).GameObject;
        var coin = Resources.Load<Sprite>("ui/coin");
        for (int k = 0; k < FortuneWheelManager.SectorCount; k++)
        {
            // Sector k comes to rest under the pointer, so its prize is drawn where the pointer will be then.
            var arm = Ui.Node(circle, "Sector " + k.ToString(CultureInfo.InvariantCulture), 0, 0, 10, 10);
            // The prize and coin are laid out straight up from the centre, 250 and 360 out within
            // the circle's radius of 410. Turning the arm swings both into their sector, and as
            // children of Circle they turn with it.
            arm.Transform.Rotation = FortuneWheelManager.LandingAngle(k);
            var label = Ui.Label(arm, "Prize", Core.Amounts.Whole(FortuneWheelManager.PrizeBySector[k]), 0, -250, 210, 64, 46, Color.White, bold: true);
            label.Outline = true;
            // The quarter turn runs the text along the spoke: with sixteen sectors, one is only
            // about 98 wide at radius 250, too narrow for the 210 label.
            label.Transform.Rotation = 90;
            Ui.Image(arm, "Coin", 0, -360, 52, 52, coin);
        }
        Ui.Image(holder, "Hub", 0, 0, 170, 170, Resources.Load<Sprite>("wheel/hub"));
        Ui.Image(holder, "Pointer", 0, -440, 86, 118, Resources.Load<Sprite>("wheel/pointer")).Transform.Pivot = new Vector2(0.5f, 52f / 176f);

        var bulbs = new Image[FortuneWheelManager.SectorCount];
        var off = Resources.Load<Sprite>("wheel/bulb_off");
        for (int i = 0; i < bulbs.Length; i++)
        {
            float a = i * MathF.Tau / bulbs.Length;
            // Starts at the top and goes clockwise: of sixteen bulbs, number 0 is at (0, -455) and
            // number 4 at (455, 0). Radius 455 lies on the ring, between the circle's 410 and the
            // ring's 490.
            var at = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 455;
            Ui.Image(holder, "Socket " + i.ToString(CultureInfo.InvariantCulture), at.X, at.Y, 46, 46, off);
            // Made without a sprite; the manager receives the bulbs with the pink and green
            // pictures, while the unlit socket beneath stays as it is.
            bulbs[i] = Ui.Image(holder, "Bulb " + i.ToString(CultureInfo.InvariantCulture), at.X, at.Y, 58, 58);
        }

        var manager = layer.AddComponent<FortuneWheelManager>();
        layer.AddComponent<KeepScreenAwake>().Reason = "Playing the fortune wheel";
        // Its own green picture, shown white (untinted): the wheel fades it to half when a turn is not possible.
        var turn = Ui.Button(layer, "TurnButton", 0, 560, 600, 150, manager.TurnWheel, Resources.Load<Sprite>("wheel/button"), Color.White, "Spin", 56, 75);
        // The manager does the fading itself, so the button's own dimming is off to keep the two
        // from adding up.
        turn.DimWhenDisabled = false;
        turn.GameObject.Find("Text")!.GetComponent<Text>()!.Outline = true;
        // Fixed words, not built from manager.TurnCost, so a change of cost has to be made here as
        // well.
        Ui.Label(layer, "Cost", "300 coins and 1 spin per turn", 0, 680, 900, 56, 38, PopupLayer.Soft);
        var wallet = Ui.Panel(layer, "Wallet", 0, 790, 520, 90, Pill, 45).GameObject;
        Ui.Image(wallet, "Icon", -210, 0, 64, 64, coin);
        var current = Ui.Label(wallet, "CurrentCoinsText", "", 20, 0, 380, 80, 52, Color.White, bold: true);
        var delta = Ui.Label(layer, "CoinsDeltaText", "", 0, -110, 700, 150, 120, PopupLayer.Gold, bold: true);
        delta.Outline = true;
        // Hidden from the start, as it lies across the middle of the wheel.
        delta.GameObject.SetActive(false);

        manager.audioMangerOverall = audio;
        manager.UpdateCoins = updateCoins;
        manager.TurnButton = turn;
        manager.TurnButtonText = turn.GameObject.Find("Text")?.GetComponent<Text>();
        manager.Circle = circle;
        manager.CoinsDeltaText = delta;
        manager.CurrentCoinsText = current;
        manager.Bulbs = bulbs;
        manager.pink = Resources.Load<Sprite>("wheel/bulb_pink");
        manager.green = Resources.Load<Sprite>("wheel/bulb_green");

        var odds = OddsPanelBuilder.Build(layer, "Fortune wheel odds", WheelOdds.Fortune, manager.TurnCost);
        OddsPanelBuilder.OpenButton(layer, odds);
        // A lambda, so the flag is read afresh at each check; its value at build time would not
        // follow a turn.
        modal.KeepOpenWhile = () => manager._isStarted;
        MenuCard.CloseButton(layer, Canvas.Width, Canvas.Height, modal.RequestClose).GameObject.Transform.AnchoredPosition = new Vector2(460, -840);
        // Left closed and inactive like the spin screen, so it stays out of the menu's way until
        // ModalPanel.Open.
        modal.Close();
        layer.SetActive(false);
        return manager;
    }
}
