using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.GameServices;
using Quillmoor.Platform.Notifications;
using Quillmoor.Platform.Social;
using Quillmoor.Platform.Store;

namespace Quillmoor.Tests.Services;

/// <summary>
/// A data folder whose every file is damaged, read by the game's own readers: the game starts,
/// says which file it set aside and why, and the wallet neither gains nor loses a coin.
/// </summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private GameFixture? _game;

    public DamagedDataFolderTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ClearTail();
    }

    public void Dispose()
    {
        _game?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Each file of the folder with "@" where a string is spoilt, and whether the game sets it aside (it writes it itself).</summary>
    private static readonly (string File, string Content, bool SetAside)[] Files =
    {
        (FileScheduleNotifications.FileName, """[{"fire":"2030-01-01T00:00:00Z","title":"@"}]""", true),
        (SimulatedSocialSdk.SettingsFileName, """{"social.account":"@"}""", false),
        (AdsSettings.FileName, """{"mode":"@"}""", false),
        (StoreState.FileName, """{"last_prompt":"@","rated":true}""", true),
        (GameServicesFile.FileName, """{"account":{"name":"@"}}""", true),
        (RadioStations.OverrideFile, "@ | https://radio.example/stream", false),
    };

    public static TheoryData<string> Damage => new() { "bad UTF-8 inside a string", "a lone surrogate escape", "nesting 40 deep" };

    private static byte[] Spoil(string content, string damage)
    {
        var (before, after) = (content[..content.IndexOf('@')], content[(content.IndexOf('@') + 1)..]);
        byte[] middle = damage switch
        {
            "bad UTF-8 inside a string" => new byte[] { 0xFF },
            "a lone surrogate escape" => Encoding.UTF8.GetBytes("\\ud800"),
            _ => Encoding.UTF8.GetBytes("\"" + new string('[', 40) + new string(']', 40) + "\""),
        };
        return Encoding.UTF8.GetBytes(before).Concat(middle).Concat(Encoding.UTF8.GetBytes(after)).ToArray();
    }

    private void Start(string damage, string? playerName)
    {
        foreach (var (file, content, _) in Files) File.WriteAllBytes(Path.Combine(_dir, file), Spoil(content, damage));
        var prefs = new Dictionary<string, object> { ["Coins"] = 250_000, ["TotalCoins"] = 260_000, ["Gems"] = 4, ["SpinnerTurns"] = 3, ["FirstTime"] = 1, ["WelcomeScreenShowed"] = 1 };
        if (playerName != null) prefs["PlayerName"] = playerName;
        File.WriteAllBytes(Path.Combine(_dir, "prefs.json"), PrefsFile.Serialize(prefs));

        _game = new GameFixture(scene: null, dataFolder: _dir, settings: new Dictionary<string, string> { ["reachability"] = "online" });
        _game.DailyRewardClaimedToday();
        // As the window host does: the schedule file is read when the game starts.
        Notifications.Use(new FileScheduleNotifications(_dir, _game.Context.WallClock, null));
        _game.Host.Start("Launcher");
        _game.Host.Step(3.5);
    }

    private static (int, int, int, int) Wallet() =>
        (Prefs.GetInt("Coins"), Prefs.GetInt("TotalCoins"), Prefs.GetInt("Gems"), Prefs.GetInt("SpinnerTurns"));

    [Theory]
    [MemberData(nameof(Damage))]
    public void TheGameStartsSaysWhichFileItSetAsideAndTheWalletIsUntouched(string damage)
    {
        Start(damage, playerName: "Mira");

        Assert.True(Behaviour.FindObjectOfType<Launcher>()!.MainMenu!.ActiveInHierarchy);
        Assert.Equal((250_000, 260_000, 4, 3), Wallet());
        foreach (var (file, _, setAside) in Files)
        {
            // The text file has no escapes and no nesting: only bad UTF-8 damages it.
            if (file == RadioStations.OverrideFile && damage != "bad UTF-8 inside a string") continue;
            Assert.Contains(Log.Tail, l => l.Contains($": {file} is damaged (", StringComparison.Ordinal));
            Assert.Equal(setAside, File.Exists(Path.Combine(_dir, file + DataFile.DamagedSuffix)));
        }
        Assert.DoesNotContain(((FileScheduleNotifications)Notifications.Service).Pending, r => r.FireTime.Year == 2030);
        Assert.Empty(AppStore.Current.State.Pending);

        // The video button still plays and pays, once.
        _game!.Host.Click(_game.Find("WatchCoinsButton"));
        var card = Ads.Service.Showing!;
        Assert.True(_game.Host.StepUntil(() => card.Finished, 60 * 10));
        card.Close();
        _game.Host.Step(1);
        Assert.Equal((250_250, 260_250, 4, 3), Wallet());
        // Escapes and brackets are only text in the station list: there it names a station.
        Assert.Equal(damage == "bad UTF-8 inside a string" ? RadioStations.BuiltIn.Length : 1, RadioStations.Load().Count);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void LoggingInStillWorksWithADamagedSocialFile(string damage)
    {
        Start(damage, playerName: null);
        var menu = Behaviour.FindObjectOfType<Launcher>()!;
        Assert.True(menu.LoginPanel!.ActiveInHierarchy);

        _game!.Host.Click(_game.Find("SocialLoginButton"));
        _game.Host.StepFrames(1);
        var dialog = ((SimulatedSocialSdk)Social.Sdk).Dialog!;
        _game.Host.Type("Ada");
        _game.Host.Click(dialog.ConfirmButton!.GameObject);
        _game.Host.StepFrames(3);

        Assert.Equal("Ada", Prefs.GetString(PlayerKeys.PlayerName));
        Assert.True(menu.MainMenu!.ActiveInHierarchy);
        Assert.Equal((250_000, 260_000, 4, 3), Wallet());
    }
}
