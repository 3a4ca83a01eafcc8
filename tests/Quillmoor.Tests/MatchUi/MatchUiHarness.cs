/*
 * Builds a match screen scene in code and runs it on a headless host, so tests can click, step
 * time and inspect the result. The constructor prepares the fixture and the match setup, runs the
 * test's beforeBuild, then registers Build and starts the scene, which fills the properties.
 * Loading the scene again runs Build again and replaces them, so a reference taken before a
 * restart points to the old screen. Disposing the harness disposes the whole fixture.
 */
using System.Numerics;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game;
using Quillmoor.Game.Match;
using Quillmoor.Game.MatchUi;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Tests.MatchUi;

/// <summary>The kinds of match, as the menu leaves them in the match setup.</summary>
public enum Kind { PassAndPlay, Computer, Online }

/// <summary>
/// A match screen without the board: the screen controller, the player panels, the sounds and
/// every pop-up, built as a scene of its own (registered as "GameOffline", so a restart reloads it).
/// Sprites are named test sprites, clips named test clips, so tests can tell them apart.
/// </summary>
public sealed class MatchUiHarness : IDisposable
{
    public const string SceneName = "GameOffline";

    /// <summary>
    /// The order matters: the match setup is filled first, so beforeBuild can still override it or
    /// set preferences, and both are in place before Build creates anything. The single frame at
    /// the end lets the new components run once before the test looks at them.
    /// </summary>
    public MatchUiHarness(Kind kind, int bet = 500, int players = 2, int seed = 1, string? dataFolder = null, Dictionary<string, string>? settings = null, Action? beforeBuild = null)
    {
        Game = new GameFixture(scene: null, seed: seed, dataFolder: dataFolder, settings: settings);
        GameSetup.EnsureAdsManager();
        var setup = AdsManager.Instance!;
        setup.playercount = players;
        // The online opponent counts as a bot too, so isbot is false only in pass and play.
        setup.isbot = kind != Kind.PassAndPlay;
        setup.isOnlinneMode = kind == Kind.Online;
        setup.botSelectedNum = 2;
        // Pass and play ignores the bet argument and keeps the amount already in the setup.
        setup.betamount = kind == Kind.PassAndPlay ? setup.betamount : bet;
        beforeBuild?.Invoke();
        SceneManager.Register(SceneName, Build);
        Game.Host.Start(SceneName);
        Game.Host.StepFrames(1);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public AdsManager Setup => AdsManager.Instance!;
    /// <summary>
    /// Null until Build has run, and replaced each time the scene loads.
    /// </summary>
    public GameGuiControllerOffline Gui { get; private set; } = null!;
    public UserProfilegamplay Profiles { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public ChatPanelBuilder.Parts Chat { get; private set; } = null!;
    public PausePanelBuilder.Parts Pause { get; private set; } = null!;
    public ResultPanelBuilder.Parts Result { get; private set; } = null!;
    public ProfilePanelBuilder.Parts Profile { get; private set; } = null!;

    /// <summary>Pawn set n (1 to 21), colour k (0 red, 1 green, 2 blue, 3 yellow).</summary>
    public static Sprite Pin(int set, int colour) => Named($"pin{set}/{colour}");

    /// <summary>
    /// 4 by 4 pixels at 4 bytes each make the 64 bytes. Each call creates a new sprite, so two with
    /// the same name are not the same object; compare names unless the test holds the instance.
    /// </summary>
    public static Sprite Named(string name) => new(name, 4, 4, () => new Texture(4, 4, new byte[64]));

    public static AudioClip Clip(string name) => new(name, 0.05, 22050, () => new float[1100]);

    private void Build()
    {
        var root = Ui.Root("MatchUi");
        Ui.Image(root, "BgImage", 0, 0, Ui.CanvasWidth, Ui.CanvasHeight);
        var camera = Ui.Node(root, "Camera").AddComponent<MatchCamera>();

        var audioObject = Ui.Node(root, "AudioManager");
        audioObject.AddComponent<AudioSource>();
        Audio = audioObject.AddComponent<AudioManager>();
        // Shares the name turn with TurnChangeAud, so the Played list cannot tell these two clips
        // apart.
        Audio.GameStarated = Clip("turn");
        Audio.DiceRollAud = Clip("dice");
        Audio.TurnChangeAud = Clip("turn");
        Audio.tokenMoveAud = Clip("step");
        Audio.WinSound = Clip("win");
        Audio.KillSound = Clip("kill");
        Audio.ButtonClick = Clip("click");
        Audio.Messagesend = Clip("message_sent");
        Audio.OtherMessage = Clip("message_received");
        Audio.coinsound = Clip("coins");

        // Added before its fields are filled because the builders below take the controller and
        // attach their parts to it.
        Gui = root.AddComponent<GameGuiControllerOffline>();
        Gui.camera = camera;
        Gui.BgImage = root.Find("BgImage")!.GetComponent<Image>();
        Gui.BoardImage = Ui.Image(root, "BoardImage", 0, 0, 1000, 1000);
        Gui.MyProfie = Ui.Image(root, "MyProfie", -400, 800, 120, 120, Named("scene-user"));
        Gui.myBadge = Ui.Image(root, "myBadge", -300, 800, 60, 60);
        Gui.OtherBadge = Ui.Image(root, "OtherBadge", 300, -800, 60, 60);
        var sets = Gui.PinSets;
        // Fills the controller's own arrays in place: index 0 gets pin1/0 to pin1/3, and index 20
        // gets pin21/0 to pin21/3.
        for (int s = 0; s < sets.Length; s++)
            for (int k = 0; k < 4; k++) sets[s][k] = Pin(s + 1, k);
        Gui.tops_Red = Pawns(root, "Red");
        Gui.tops_Green = Pawns(root, "Green");
        Gui.tops_Blue = Pawns(root, "Blue");
        Gui.tops_Yellow = Pawns(root, "Yellow");
        Gui.Winnerpng = Named("won");
        Gui.LooserPng = Named("lost");

        MatchLabelsBuilder.Prize(root, new Vector2(0, -860), Gui);
        MatchLabelsBuilder.Ranks(root, new Vector2(-300, 700), new Vector2(300, -700), Gui);
        MatchLabelsBuilder.WinParticles(root, new Vector2(0, 0), Gui);
        Result = ResultPanelBuilder.Build(root, Gui);
        // Built after the result panel; the back key test relies on the pause buttons taking the
        // tap while both are showing.
        Pause = PausePanelBuilder.Build(root, Gui);
        var cover = LoadingCoverBuilder.Build(root);
        (Gui.SplashPanel, Gui.splashimage) = (cover.Panel, cover.Background);

        Profiles = root.AddComponent<UserProfilegamplay>();
        Profile = ProfilePanelBuilder.Build(root, Profiles);
        Chat = ChatPanelBuilder.Build(root, new Vector2(-200, 620), new Vector2(200, -620));
        root.AddComponent<InAppReviewManager>();
    }

    /// <summary>
    /// Four images per colour, named from the colour and an index, such as Red0 to Red3.
    /// </summary>
    private static Image[] Pawns(SceneObject root, string colour) =>
        Enumerable.Range(0, 4).Select(i => Ui.Image(root, colour + i, 0, 0, 40, 40, raycast: true)).ToArray();

    /// <summary>
    /// Names of the clips played so far, oldest first. The list keeps growing, so note its Count
    /// before acting and skip that many.
    /// </summary>
    public IReadOnlyList<string> Played => Game.Context.Audio.Played;

    public void Dispose() => Game.Dispose();
}
