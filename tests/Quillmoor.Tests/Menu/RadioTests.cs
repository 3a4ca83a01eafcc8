/*
 * Drives the launcher menu headlessly with a station file that points at a loopback server, and
 * checks the player's state, the disc's speed, the side buttons, the toasts and the texts on
 * screen. The tests that open the radio write their stations first, then open the menu and the
 * card. Streaming reports back from a worker by posting to the game's context, so StepUntil
 * alternates short real waits with stepped frames. Status and player state are checked apart,
 * since the radio can count as on while nothing plays.
 */
using System.Numerics;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Effects;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Radio;
using Quillmoor.Platform.Radio;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Toasts;
using Quillmoor.Tests.Platform;

namespace Quillmoor.Tests.Menu;

/// <summary>
/// The menu radio as a player meets it, against the loopback test server: the stations come from
/// the data folder's station file. Stream work runs in real time on a worker, so frames are
/// stepped until its news arrives (bounded in frames).
/// </summary>
public sealed class RadioTests : IDisposable
{
    private readonly RadioTestServer _server = new();
    private readonly GameFixture _game;

    public RadioTests()
    {
        // No scene is started here, so a test can still write stations or force reachability
        // before the menu is built. The GUID gives each test its own folder.
        _game = new GameFixture(scene: null, dataFolder: Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N")),
            settings: new Dictionary<string, string> { ["reachability"] = "online" });
        // File.WriteAllLines creates no folders, so this one must exist before Stations is called.
        Directory.CreateDirectory(_game.DataFolder);
    }

    public void Dispose()
    {
        // The player stops before the game and the server go away. The null checks cover tests
        // that end with no manager in the scene, such as the one that only parses station lines.
        Manager?.radioplayer?.Stop();
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows scene changes. Radio and DiscSpeed below need an
    /// open menu.
    /// </summary>
    private static RadioPlayerManager? Manager => Behaviour.FindObjectOfType<RadioPlayerManager>();
    private RadioPlayer Radio => Manager!.radioplayer!;
    private float DiscSpeed => Manager!.RadioDisk!.GetComponent<RotateObject>()!.speed;

    /// <summary>
    /// Names come from position: Stations("/icy", "/tone") writes "Station 1" with the address of
    /// /icy, then "Station 2" with that of /tone.
    /// </summary>
    private void Stations(params string[] paths) =>
        File.WriteAllLines(Path.Combine(_game.DataFolder, RadioStations.OverrideFile), paths.Select((p, i) => $"Station {i + 1} | {_server.Url(p)}"));

    private void OpenMenu()
    {
        // With a name stored, the launcher goes to its main menu, where the radio button is, and
        // not to the login panel.
        Prefs.SetString("PlayerName", "Mira");
        _game.Host.Start("Launcher");
        _game.Host.Step(Behaviour.FindObjectOfType<Launcher>()!.LoadinTime + 0.1);
    }

    private void OpenRadio()
    {
        OpenMenu();
        _game.Host.Click(_game.Find("RadioButton"));
        _game.Host.StepFrames(1);
    }

    private void PressDisc() => _game.Host.Click(_game.Find("RadioDiscButton"));

    /// <summary>
    /// Waits at most 600 times 20 ms, about 12 seconds, plus the time the frames take. The check
    /// after the loop catches a change made by the last frame.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            // Returns early once the worker has posted something. After 20 ms a frame is stepped
            // anyway, so the game never stalls on a silent stream.
            SpinWait.SpinUntil(() => !_game.Context.Posted.IsEmpty, 20);
            _game.Host.StepFrames(1);
        }
        return condition();
    }

    [Fact]
    public void TheRadioStartsWithItsCardAndTheDiscSwitchesItOffAndOn()
    {
        Stations("/icy", "/tone");
        // Set before the stream opens and released after the title is compared, so no junk title
        // can replace the expected one in between.
        _server.HoldJunkTitle = true;
        OpenRadio();
        Assert.True(_game.Find(Game.Scenes.LauncherScene.RadioPanelName).ActiveInHierarchy);
        Assert.True(StepUntil(() => Radio.State == RadioState.Playing && Radio.StreamTitle != null));
        Assert.Equal(_server.Url("/icy"), Radio.Station.Url);
        Assert.Equal(RadioTestServer.Title, _game.Find("StreamTitle").GetComponent<Text>()!.Content);
        _server.ReleaseJunkTitle();
        Assert.Equal("Station 1", _game.Find("StationName").GetComponent<Text>()!.Content);
        Assert.Equal((1, 2f), (Manager!.status, DiscSpeed));
        Assert.Equal(RadioPlayerManager.LeftOut, Manager.leftbutton!.AnchoredPosition);

        PressDisc();
        Assert.Equal((0, 0f, RadioState.Stopped), (Manager.status, DiscSpeed, Radio.State));
        _game.Host.Step(RadioPlayerManager.SlideSeconds);
        Assert.Equal(Vector2.Zero, Manager.leftbutton.AnchoredPosition);
        Assert.Equal(Vector2.Zero, Manager.rightbutton!.AnchoredPosition);

        PressDisc();
        _game.Host.StepFrames(1);
        Assert.Equal((1, 2f), (Manager.status, DiscSpeed));
        // Written frames show that sound data arrives again after the restart. The pattern is also
        // false while there is no buffer.
        Assert.True(StepUntil(() => Radio.Buffer is { FramesWritten: > 0 }));
        _game.Host.Step(RadioPlayerManager.SlideSeconds);
        Assert.Equal((RadioPlayerManager.LeftOut, RadioPlayerManager.RightOut), (Manager.leftbutton.AnchoredPosition, Manager.rightbutton.AnchoredPosition));

        // Closing the card keeps the radio on; leaving the menu stops it.
        _game.Host.Click(_game.Find(Game.Scenes.LauncherScene.RadioPanelName).Find("CloseButton")!);
        Assert.True(Radio.IsPlaying);
        // Radio is reached through the manager in the scene, so the buffer is kept here to be
        // checked after the menu has gone.
        var buffer = Radio.Buffer!;
        SceneManager.LoadScene("LuckyDiceRoll");
        _game.Host.StepFrames(2);
        Assert.True(buffer.IsClosed);
    }

    [Fact]
    public void NextAndPreviousWrapAroundTheStations()
    {
        // The digit closing each address tells the stations apart, although the server path is the
        // same.
        Stations("/tone?1", "/tone?2", "/tone?3");
        OpenRadio();
        var m = Manager!;
        var seen = new List<(int, string)>();
        void Press(Action a) { a(); _game.Host.StepFrames(2); seen.Add((m.stationnum, Radio.Station.Url[^1..])); }
        Press(m.NextRadio);
        Press(m.NextRadio);
        Press(m.NextRadio);
        Press(m.PreviousRadio);
        Press(m.PreviousRadio);
        // From index 0 of three, next gives 1, 2 and wraps to 0; previous then wraps to 2 and
        // gives 1. Each digit is the index plus one.
        Assert.Equal(new[] { (1, "2"), (2, "3"), (0, "1"), (2, "3"), (1, "2") }, seen);
        Assert.Equal((1, 2f), (m.status, DiscSpeed));
        Assert.True(StepUntil(() => Radio.State == RadioState.Playing));
    }

    [Fact]
    public void StartedOfflineTheRadioIsStoppedButCountsAsOn()
    {
        Stations("/tone");
        Reachability.Force(false);
        OpenRadio();
        // A full slide time passes first, so a button still at zero did not move at all.
        _game.Host.Step(RadioPlayerManager.SlideSeconds);
        var m = Manager!;
        Assert.Equal((1, 0f, RadioState.Stopped), (m.status, DiscSpeed, Radio.State));
        Assert.Equal(Vector2.Zero, m.leftbutton!.AnchoredPosition);

        PressDisc();
        Assert.Equal(RadioPlayerManager.NoInternetMessage, Toasts.Last);
        Assert.Equal(1, m.status);

        Reachability.Force(true);
        PressDisc();
        _game.Host.StepFrames(2);
        // Status stayed 1 while offline, so the first press with a connection switches off and
        // only the second starts the stream.
        Assert.Equal((0, RadioState.Stopped), (m.status, Radio.State));
        PressDisc();
        _game.Host.StepFrames(1);
        Assert.Equal(1, m.status);
        Assert.True(StepUntil(() => Radio.State == RadioState.Playing));
    }

    [Fact]
    public void AStationThatCannotBePlayedStopsTheDiscWithAToast()
    {
        Stations("/missing", "/tone");
        OpenRadio();
        Assert.True(StepUntil(() => Radio.State == RadioState.Failed));
        Assert.Equal(RadioPlayer.UnavailableMessage, Toasts.Last);
        Assert.Equal((1, 0f), (Manager!.status, DiscSpeed));
        _game.Host.StepFrames(1);
        Assert.Equal(RadioPlayerManager.UnavailableText, _game.Find("StreamTitle").GetComponent<Text>()!.Content);

        Manager.NextRadio();
        Assert.True(StepUntil(() => Radio.State == RadioState.Playing));
        Assert.Equal(2f, DiscSpeed);
    }

    [Fact]
    public void TheMusicSwitchMutesTheRadioToo()
    {
        Stations("/tone");
        OpenRadio();
        Assert.True(StepUntil(() => Radio.State == RadioState.Playing));
        Assert.False(Radio.Mute);
        Prefs.SetInt("PlayerMusic", 0);
        _game.Host.StepFrames(1);
        Assert.True(Radio.Mute);
        Assert.True(Radio.IsPlaying);
        Prefs.SetInt("PlayerMusic", 1);
        _game.Host.StepFrames(1);
        Assert.False(Radio.Mute);
    }

    [Fact]
    public void TheStationFileKeepsOnlyWebAddresses()
    {
        // Seven lines give three stations. The comment, the blank line and the file and javascript
        // addresses are dropped, a bare address takes its host as name, and the bell character is
        // removed.
        var stations = RadioStations.Parse(new[]
        {
            "# my stations",
            "Jazz | https://example.org/jazz.mp3",
            "http://example.org/plain",
            "Local | file:///home/me/song.mp3",
            "Shell | javascript:alert(1)",
            "",
            "Bell\u0007 Radio | http://example.org/bell",
        });
        Assert.Equal(new[] { ("Jazz", "https://example.org/jazz.mp3"), ("example.org", "http://example.org/plain"), ("Bell Radio", "http://example.org/bell") },
            stations.Select(s => (s.Name, s.Url)));
        Assert.All(RadioStations.BuiltIn, s => Assert.True(RadioStation.IsPlayable(s.Url, out _)));
    }
}
