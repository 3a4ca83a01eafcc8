using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Scenes;

/// <summary>What the match scene is made of, for the parts of the game that dress it further.</summary>
public sealed class GameOfflineParts
{
    public required SceneObject Root { get; init; }
    public required SceneObject Board { get; init; }
    public required SceneObject PanelsRoot { get; init; }
    public required SceneObject PopupsRoot { get; init; }
    public required OfflineGameController Controller { get; init; }
    public required BoardCells Cells { get; init; }
    public required Image Background { get; init; }
    public required Image BoardImage { get; init; }
}

/// <summary>
/// The match scene "GameOffline": theme background, the board in the middle with its cells and
/// sixteen pawns, a panel per seat near its yard corner (picture, name, dice, countdown ring),
/// and the turn controller wired to all of it, in the sorting layers of the board, pawns, HUD and pop-ups.
/// </summary>
public static partial class GameOfflineScene
{
    public const string Name = Core.SceneNames.GameOffline;
    public const float BoardWidthOnScreen = 1040f;

    /// <summary>
    /// Raised at the end of each build, so other parts can add to the scene before it wakes.
    /// The handlers belong to the running game: they go with it.
    /// </summary>
    public static event Action<GameOfflineParts>? Built
    {
        add => Builds.Handlers += value;
        remove => Builds.Handlers -= value;
    }

    private static BuildListeners Builds => Runtime.Current.GetOrAdd(_ => new BuildListeners());

    private sealed class BuildListeners
    {
        public Action<GameOfflineParts>? Handlers;
    }

    public static void Build()
    {
        Services.AdsManager.Ensure();
        // A match opened straight from the command line still has the run's music.
        Menu.MenuAudio.EnsureMusic();
        var root = Ui.Root("GameOffline");
        root.AddComponent<Services.KeepScreenAwake>().Reason = "Playing a match";
        var bg = Ui.Image(root, "Background", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight,
            Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath),
            new Color(0.16f, 0.22f, 0.36f));

        var matchObj = new SceneObject("OfflineGameController", root);
        matchObj.AddComponent<AudioSource>();
        var audio = matchObj.AddComponent<AudioManager>();
        var c = matchObj.AddComponent<OfflineGameController>();
        c.audiomanager = audio;
        LoadDiceSkins(c);
        c.botpics = Enumerable.Range(0, 3).Select(i => Resources.Load<Sprite>("bots/" + i)).ToArray();
        c.OtherPlayerName = OpponentNames.All;

        var (board, boardImage, cells) = BuildBoard(root, c, audio);

        var panels = Ui.Root("MatchPanels", SortingLayers.Hud);
        for (int seat = 1; seat <= 4; seat++) BuildSeatPanel(panels, c, seat);
        BuildTurnPrompts(panels, c);
        BuildChatButtons(panels, c);
        BuildAutoPlayPanel(panels, c);

        var popups = Ui.Root("MatchPopups", SortingLayers.Popups);

        var parts = new GameOfflineParts
        {
            Root = root, Board = board, PanelsRoot = panels, PopupsRoot = popups, Controller = c, Cells = cells,
            Background = bg, BoardImage = boardImage,
        };
        BuildMatchUi(parts);
        Builds.Handlers?.Invoke(parts);
    }

    private static void LoadDiceSkins(OfflineGameController c)
    {
        for (int skin = 1; skin <= Catalogue.DiceSkins.Last; skin++)
        {
            c.DiceMainFaces[skin - 1] = Resources.Load<Sprite>(Catalogue.DiceFacePath(skin, 0));
            for (int v = 1; v <= 6; v++) c.DiceFaceSets[skin - 1][v - 1] = Resources.Load<Sprite>(Catalogue.DiceFacePath(skin, v));
        }
    }

    private static void BuildChatButtons(SceneObject panels, OfflineGameController c)
    {
        var ink = new Color(0.15f, 0.2f, 0.35f);
        // A little left of the middle, leaving room for the prize at the right of the bottom bar.
        var chat = Ui.Button(panels, "Textchatbtn", -95, 880, 120, 70, null, color: new Color(1, 1, 1, 0.9f), caption: "Chat", captionSize: 30, corner: 35);
        CaptionOf(chat).Color = ink;
        var emoji = Ui.Button(panels, "emogjchatbtn", 45, 880, 120, 70, null, color: new Color(1, 1, 1, 0.9f), caption: ":)", captionSize: 34, corner: 35);
        CaptionOf(emoji).Color = ink;
        c.Textchatbtn = chat.GameObject;
        c.emogjchatbtn = emoji.GameObject;
        chat.GameObject.SetActive(false);
        emoji.GameObject.SetActive(false);
    }

    private static void BuildAutoPlayPanel(SceneObject panels, OfflineGameController c)
    {
        // Auto-play only happens in two-seat matches, so it takes the empty corner of seat 4.
        var (x, y) = PanelPosition(4);
        var panel = Ui.Panel(panels, "AutoPlayPanel", x, y, PanelWidth - 20, PanelHeight - 20, new Color(0.08f, 0.1f, 0.18f, 0.92f), corner: 36);
        Ui.Label(panel.GameObject, "Text", "Auto-play is on", 0, -55, 420, 60, 40, Color.White, bold: true);
        var off = Ui.Button(panel.GameObject, "DisableAutoPlay", 0, 45, 300, 84, c.DisableMyAutoPlay, color: SeatTint(1), caption: "Play myself", captionSize: 36, corner: 42);
        CaptionOf(off).Color = new Color(0.15f, 0.12f, 0.05f);
        c.AutoPlayPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static Text CaptionOf(Button b) => b.GameObject.GetComponentInChildren<Text>()!;
}
