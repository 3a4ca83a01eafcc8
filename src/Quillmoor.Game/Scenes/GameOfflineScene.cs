using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The match scene "GameOffline": theme background, the board in the middle with its cells and
/// sixteen pawns, a panel per seat near its yard corner (picture, name, dice, countdown ring),
/// and the turn controller wired to all of it, in the sorting layers of the board, pawns, HUD and pop-ups.
/// </summary>
public static class GameOfflineScene
{
    public const string Name = Core.SceneNames.GameOffline;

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

    /// <summary>The match, in steps at its seams: a host may spread them over frames.</summary>
    public static IEnumerable<string> Build()
    {
        Services.Adverts.AdsManager.Ensure();
        // A match opened straight from the command line still has the run's music.
        Menu.MenuAudio.EnsureMusic();
        // The match's first save comes in its first frame.
        Match.Saving.SaveWarmUp.Start();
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
        matchObj.AddComponent<MatchUi.MatchKeys>();
        LoadDiceSkins(c);
        c.botpics = Enumerable.Range(0, 3).Select(i => Resources.Load<Sprite>("bots/" + i)).ToArray();
        c.OtherPlayerName = OpponentNames.All;
        yield return "controller";

        var (board, boardImage, cells) = BoardBuilder.Build(root, c, audio);
        yield return "board";

        var panels = Ui.Root("MatchPanels", SortingLayers.Hud);
        SeatPanelsBuilder.Build(panels, c);
        yield return "seat panels";

        var popups = Ui.Root("MatchPopups", SortingLayers.Popups);

        // Keeps the match on disk as it goes, and puts a saved one back.
        var keeper = new SceneObject("MatchKeeper", root).AddComponent<MatchKeeper>();
        var parts = new GameOfflineParts
        {
            Keeper = keeper,
            Root = root, Board = board, PanelsRoot = panels, PopupsRoot = popups, Controller = c, Cells = cells,
            Background = bg, BoardImage = boardImage,
        };
        yield return "keeper";
        MatchScreenBuilder.Build(root, c, panels, popups, bg, boardImage, home =>
        {
            // The match is over and the player heads home: a break for an interstitial.
            var ads = new SceneObject("AdsControl", root).AddComponent<Menu.AdsControl>();
            home.OnClick += ads.ShowInterstitialGamePlayi;
        });
        yield return "match screen";
        // A friends' match: the room decides the dice and the moves.
        RoomSeats.AttachIfPlaying(root, c);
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
}
