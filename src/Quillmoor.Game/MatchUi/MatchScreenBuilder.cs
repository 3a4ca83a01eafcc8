using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The match screen over the board: its controller, the player panels' pop-ups, the chat, the
/// labels, the result panel, the pause menu, the loading cover and the review prompt service.
/// </summary>
public static class MatchScreenBuilder
{
    /// <param name="homeBreak">Dresses the result panel's Home button; the scene gives it the interstitial the menu's ads show there.</param>
    public static void Build(SceneObject root, OfflineGameController c, SceneObject top, SceneObject popups, Image background, Image boardImage, Action<Button> homeBreak)
    {
        var audio = c.audiomanager!;

        var gui = root.AddComponent<GameGuiControllerOffline>();
        gui.audiomanager = audio;
        gui.offlineGameController = c;
        gui.camera = root.AddComponent<MatchCamera>();
        gui.BgImage = background;
        gui.BoardImage = boardImage;
        LoadPins(gui);
        // Each colour's pictures go to the seat that plays it.
        PawnController[] Playing(int colour) => c.PawnsOf(Enumerable.Range(1, 4).First(seat => SeatColours.Of(seat) == colour));
        gui.tops_Yellow = PawnBodies(Playing(0));
        gui.tops_Green = PawnBodies(Playing(1));
        gui.tops_Red = PawnBodies(Playing(2));
        gui.tops_Blue = PawnBodies(Playing(3));

        var me = c.Playersprofilebtns[0];
        gui.MyProfie = me.GetChild(0).GetComponent<Image>();
        gui.myBadge = Ui.Image(me, "Badge", 58, 58, 64, 64);
        gui.OtherBadge = Ui.Image(c.Playersprofilebtns[2], "Badge", -58, 58, 64, 64);
        // Hidden until the screen gives them a badge (the opponent's only online).
        Pictures.SetOrClear(gui.myBadge, null);
        Pictures.SetOrClear(gui.OtherBadge, null);

        // The top banner takes the middle of the top bar (640 wide): both buttons stay left of its
        // band and the opponent's rank right of it, each with a margin; the prize goes to the bottom bar.
        RoundIconButton(top, "PauseButton", -485, gui.Pause, "ui/pause", "II");
        RoundIconButton(top, "NextPinButton", -385, gui.nextpin, "ui/arrow", ">");
        MatchLabelsBuilder.Prize(top, new Vector2(345, 892), gui);
        MatchLabelsBuilder.Ranks(top, new Vector2(-420, 892), new Vector2(420, -892), gui);

        MatchLabelsBuilder.WinParticles(popups, Vector2.Zero, gui);
        var chat = ChatPanelBuilder.Build(popups, new Vector2(-270, 490), new Vector2(270, -490));
        chat.Chat.audiomanger = audio;
        var result = ResultPanelBuilder.Build(popups, gui);
        homeBreak(result.Home);
        // A house advert tapped during the match waits for the menu: the match is never left for it.
        root.AddComponent<HouseAdOutsideMenu>();
        var profiles = root.AddComponent<UserProfilegamplay>();
        profiles.offlineGameController = c;
        profiles.gameguicontroller = gui;
        gui._userProfilegamplay = profiles;
        ProfilePanelBuilder.Build(popups, profiles);
        PausePanelBuilder.Build(popups, gui);
        var cover = LoadingCoverBuilder.Build(popups);
        gui.SplashPanel = cover.Panel;
        gui.splashimage = cover.Background;

        for (int seat = 1; seat <= 4; seat++)
        {
            int s = seat;
            c.Playersprofilebtns[seat - 1].GetComponent<Button>()!.OnClick += () => profiles.LoadProfile(s);
        }
        if (c.Textchatbtn?.GetComponent<Button>() is { } chatButton) chatButton.OnClick += chat.Chat.openChatWindow;
        if (c.emogjchatbtn?.GetComponent<Button>() is { } emojiButton) emojiButton.OnClick += chat.Chat.openEmogiWindow;

        var review = new SceneObject("InAppReviewManager", root).AddComponent<InAppReviewManager>();
        foreach (var seatPawns in c.AllPawns)
            foreach (var pawn in seatPawns) pawn._inAppReviewManager = review;

        c.MatchWon += seat => profiles.MatchResult(seat, c.PawnsOf(seat)[0].Pawncolor);
    }

    private static void LoadPins(GameGuiControllerOffline gui)
    {
        var sets = gui.PinSets;
        for (int s = 0; s < sets.Length; s++)
            for (int k = 0; k < 4; k++) sets[s][k] = Resources.Load<Sprite>(Catalogue.MatchPawnPath(s, k));
    }

    private static Image[] PawnBodies(PawnController[] pawns) =>
        pawns.Select(p => p.GameObject.GetChild(0).GetComponent<Image>()!).ToArray();

    /// <summary>A round button of the top bar showing an icon, or a caption while the icon is missing.</summary>
    private static void RoundIconButton(SceneObject top, string name, float x, Action onClick, string icon, string fallback)
    {
        var ink = new Color(0.15f, 0.2f, 0.35f);
        var sprite = Resources.Load<Sprite>(icon);
        var button = Ui.Button(top, name, x, -890, 90, 90, onClick, color: new Color(1, 1, 1, 0.9f), caption: sprite == null ? fallback : null, captionSize: 44, corner: 50);
        if (sprite != null) Ui.Image(button.GameObject, "Icon", 0, 0, 54, 54, sprite, ink);
        else button.GameObject.GetChild(0).GetComponent<Text>()!.Color = ink;
    }
}
