using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Effects;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Radio;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Radio;

/// <summary>The radio's card over the menu, and the radio itself.</summary>
public static class RadioBuilder
{
    public const string PanelName = "RadioPanel";
    public const string RadioName = "Radio";
    private static readonly Color DiscBlack = new(0.07f, 0.07f, 0.1f);
    private static readonly Color Groove = new(0.2f, 0.2f, 0.26f);

    /// <summary>
    /// The radio's card, and the radio itself beside it: the radio object wakes when the card
    /// first opens (its station then starts by itself) and goes on playing when the card closes.
    /// </summary>
    public static RadioPlayerManager Build(SceneObject root, Launcher launcher)
    {
        const float w = 900, h = 860;
        var layer = MenuCard.Build(root, PanelName, w, h, "Radio", out var card);
        MenuCard.CloseButton(card, w, h, () => { launcher.audiomanager?.ButtonSoundPlay(); layer.SetActive(false); });

        var radio = new SceneObject(RadioName, root);
        radio.AddComponent<AudioSource>();
        // The radio starts first; without internet the manager's start stops it again at once.
        var player = radio.AddComponent<RadioPlayer>();
        var manager = radio.AddComponent<RadioPlayerManager>();
        player.PlayOnStart = true;
        manager.radioplayer = player;
        var stations = RadioStations.Load();
        manager.radiostationfromweb = stations.Select(s => s.Url).ToArray();
        manager.StationNames = stations.Select(s => s.Name).ToArray();
        // The radio's own station, as laid out: what it plays if the menu started without internet.
        player.Station.Url = manager.radiostationfromweb.FirstOrDefault() ?? "";
        radio.SetActive(false);

        manager.StationLabel = Ui.Label(card, "StationName", "", 0, -230, w - 120, 70, 46, PopupLayer.Soft, bold: true);
        var deck = Ui.Node(card, "Deck", 0, 30, 700, 300);
        // The side buttons sit behind the disc; out at the start, since the radio counts as on.
        manager.leftbutton = SideButton(deck, "leftbutton", -70, 180, manager.PreviousRadio, launcher).Transform;
        manager.rightbutton = SideButton(deck, "rightbutton", 70, 0, manager.NextRadio, launcher).Transform;
        manager.leftbutton.AnchoredPosition = RadioPlayerManager.LeftOut;
        manager.rightbutton.AnchoredPosition = RadioPlayerManager.RightOut;

        var button = Ui.Button(deck, "RadioDiscButton", 0, 0, 270, 270, () => { launcher.audiomanager?.ButtonSoundPlay(); manager.RadioButtonPressed(); }, color: PopupLayer.Gold, corner: 135);
        var disc = Ui.Image(button.GameObject, "RadioDisk", 0, 0, 240, 240, color: DiscBlack, corner: 120);
        Ui.Image(disc.GameObject, "Groove", 0, 0, 190, 190, color: Groove, corner: 95);
        Ui.Image(disc.GameObject, "Groove2", 0, 0, 170, 170, color: DiscBlack, corner: 85);
        var label = Ui.Image(disc.GameObject, "Label", 0, 0, 100, 100, color: Online, corner: 50);
        Ui.Image(label.GameObject, "Icon", 0, 0, 64, 64, Resources.Load<Sprite>("ui/radio"), Color.White);
        // A mark off the centre shows the disc turning.
        Ui.Image(disc.GameObject, "Shine", 0, -100, 26, 26, color: new Color(1, 1, 1, 0.85f), corner: 13);
        disc.GameObject.AddComponent<RotateObject>().speed = RadioPlayerManager.PlayingSpeed;
        manager.RadioDisk = disc.GameObject;

        manager.TitleLabel = Ui.Label(card, "StreamTitle", "", 0, 260, w - 100, 60, 36, Color.White);
        // A station's title is its own text: markup in it is shown, not obeyed.
        manager.TitleLabel.RichText = false;
        Ui.Label(card, "Hint", "Tap the disc to switch the radio on or off", 0, 350, w - 100, 50, 30, PopupLayer.Soft);
        return manager;
    }

    private static SceneObject SideButton(SceneObject parent, string name, float slot, float turn, Action onClick, Launcher launcher)
    {
        var holder = Ui.Node(parent, name + "Slot", slot, 0, 120, 120);
        var b = Ui.Button(holder, name, 0, 0, 120, 120, () => { launcher.audiomanager?.ButtonSoundPlay(); onClick(); }, color: PopupLayer.Calm, corner: 60);
        var arrow = Ui.Image(b.GameObject, "Icon", 0, 0, 70, 70, Resources.Load<Sprite>("ui/arrow"), Color.White);
        arrow.GameObject.Transform.Rotation = turn;
        return b.GameObject;
    }

    /// <summary>Opens the radio's card; the first time, the radio wakes with it.</summary>
    public static void Open(SceneObject root)
    {
        root.Find(RadioName)?.SetActive(true);
        root.Find(PanelName)?.SetActive(true);
    }
}
