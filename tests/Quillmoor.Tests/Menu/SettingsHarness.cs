using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Tests.Menu;

/// <summary>
/// A stand-in menu scene ("Launcher") holding the music object, the menu sound player and the
/// settings panel, beside the real splash and match scenes. The real menu registers under the
/// same name; until it is mounted there, this one does the settings' part of it.
/// </summary>
public sealed class SettingsHarness : IDisposable
{
    public const string Launcher = "Launcher";

    /// <param name="before">Runs before the first scene is built: the place to set stored flags.</param>
    public SettingsHarness(string firstScene = Launcher, Action? before = null, string? dataFolder = null)
    {
        Game = new GameFixture(scene: null, dataFolder: dataFolder);
        SceneManager.Register(Launcher, BuildMenu);
        SceneManager.ActiveSceneChanged += (_, _) => _switches++;
        Assert.True(GameSetup.ApplyWithOpponent("pass2", Quillmoor.Game.Core.MatchSetup.DefaultBet));
        before?.Invoke();
        Host.Start(firstScene);
        Host.StepFrames(1);
    }

    private int _switches;

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;

    /// <summary>The parts of the menu's settings panel last built.</summary>
    public SettingsPanelBuilder.Parts Panel { get; private set; } = null!;
    public AudioMangerOverall Sounds { get; private set; } = null!;

    public static AudioSourceBackground Music => AudioSourceBackground.Instance!;
    public static AudioSource MusicSource => Music.audiosource!;
    public IReadOnlyList<string> Played => Game.Context.Audio.Played;
    public int Heard(string clip) => Played.Count(p => p == clip);

    public void Load(string scene)
    {
        int switches = _switches;
        SceneManager.LoadScene(scene);
        Assert.True(Host.StepUntil(() => _switches > switches && SceneManager.ActiveSceneName == scene, 10));
        Host.StepFrames(1);
    }

    /// <summary>Opens the panel and taps a switch row as a player would.</summary>
    public void Tap(Button row)
    {
        Panel.Modal.Open();
        Host.Click(row.GameObject);
    }

    private void BuildMenu()
    {
        MenuAudio.EnsureMusic();
        var root = Ui.Root("Menu");
        Sounds = MenuAudio.SoundPlayer(root);
        Panel = SettingsPanelBuilder.Build(root, Sounds);
    }

    public void Dispose() => Game.Dispose();
}
