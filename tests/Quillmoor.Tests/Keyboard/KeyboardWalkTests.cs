using Quillmoor.Engine.Data;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Radio;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Tests.Keyboard;

/// <summary>
/// The whole game by keys alone: a new player names themself, opens every menu screen, buys in
/// the shop and plays the computer to the end. No step touches the pointer.
/// </summary>
public sealed class KeyboardWalkTests : IDisposable
{
    private readonly GameFixture _game;
    private readonly KeyboardDriver _keys;

    public KeyboardWalkTests()
    {
        _game = new GameFixture(scene: null, dataFolder: Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N")),
            settings: new Dictionary<string, string> { ["reachability"] = "online", ["ads"] = "nofill" });
        Directory.CreateDirectory(_game.DataFolder);
        // The radio plays a station nobody answers: the walk needs its card, not its sound.
        File.WriteAllText(Path.Combine(_game.DataFolder, RadioStations.OverrideFile), "Quiet | http://127.0.0.1:9/\n");
        _keys = new KeyboardDriver(_game);
    }

    public void Dispose()
    {
        Behaviour.FindObjectOfType<RadioPlayerManager>()?.radioplayer?.Stop();
        _game.Dispose();
    }

    private static int LayerOf(Component c)
    {
        for (var o = c.GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) return canvas.SortingOrder;
        return 0;
    }

    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;

    private double Cover => Menu.LoadinTime + 0.3;

    /// <summary>A new player, from the first screen to the main menu: Guest, a typed name, Return.</summary>
    private void ArriveAsNewPlayer()
    {
        _game.DailyRewardClaimedToday();
        _game.Host.Start("Launcher");
        _game.Host.Step(Cover);
        _keys.Activate("GuestButton");
        // The field has the keys at once, and the ring is on it.
        Assert.Equal("NameField", _keys.FocusedName);
        _game.Host.Type("Ada");
        // The window sends Space as a key and as a typed space: the field's, not a press.
        _game.Host.Input.Type(" ");
        _keys.Press(Key.Space);
        _game.Host.Type("Lo");
        _game.Host.PressReturn();
        _game.Host.Step(1);
        Assert.Equal("Ada Lo", Prefs.GetString("PlayerName"));
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
    }

    public static TheoryData<string, string?> Screens => new()
    {
        { "SettingsButton", "SettingsPanel" },
        { "OnlinePlaybtn", "OnlinePlaceBetPanel" },
        { "ComputerPlaybtn", "ComputerPanel" },
        { "OfflinePlaybtn", "PlayerSelectorpanel" },
        { "FriendsPlaybtn", null },
        { "ShopButton", "ShopPanel" },
        { "spinButton", "SpinWheelPanel" },
        { "FortuneButton", "FortuneWheelPanel" },
        { "DailyButton", "DailyRewardPanel" },
        { "LeaderboardButton", null },
        { "AchievementsButton", null },
        { "RadioButton", "RadioPanel" },
        { "ProfileButton", "userpanel" },
    };

    [Fact]
    public void EveryMenuScreenOpensByEnterAndEscapeBringsTheFocusBackToItsEntry()
    {
        ArriveAsNewPlayer();
        foreach (var (entry, panel) in Screens.Select(r => ((string)r[0], (string?)r[1])))
        {
            _keys.Activate(entry, Cover);
            var button = _game.Find(entry).GetComponent<Button>()!;
            // Whatever opened covers the menu: the ring keeps to it.
            Assert.False(_keys.Focus.CanFocus(button), entry);
            Assert.DoesNotContain(entry, _keys.Ring());
            Assert.True(_keys.Focus.RingShown, entry);
            if (panel != null) Assert.True(_game.Find(panel).ActiveInHierarchy, entry);

            _game.Host.PressBack();
            _game.Host.Step(0.5);
            Assert.True(Menu.MainMenu!.ActiveInHierarchy, entry);
            Assert.Equal(entry, _keys.FocusedName);
        }

        // A page inside a panel: the fair-dice page from the settings.
        foreach (var (outer, inner) in new[] { ("SettingsButton", "FairDiceRow") })
        {
            _keys.Activate(outer, Cover);
            _keys.TabTo(inner);
            var entry = _keys.Focus.Focused!;
            _keys.Press(Key.Enter);
            _game.Host.Step(Cover);
            Assert.False(_keys.Focus.CanFocus(entry), inner);
            Assert.True(_keys.Focus.RingShown, inner);
            _game.Host.PressBack();
            _game.Host.Step(0.5);
            Assert.Equal(inner, _keys.FocusedName);
            _game.Host.PressBack();
            _game.Host.Step(0.5);
            Assert.Equal(outer, _keys.FocusedName);
        }

        // The lucky dice and the match history are screens of their own, left by Escape too.
        foreach (var (outer, entry, scene) in new[] { ((string?)null, "LuckyDiceButton", "LuckyDiceRoll"), ("ProfileButton", "HistoryButton", "History") })
        {
            if (outer != null) _keys.Activate(outer, Cover);
            _keys.Activate(entry, 2);
            Assert.Equal(scene, SceneManager.ActiveSceneName);
            Assert.NotEmpty(_keys.Ring());
            _game.Host.PressBack();
            _game.Host.Step(2);
            Assert.Equal("Launcher", SceneManager.ActiveSceneName);
            Assert.True(_keys.Focus.RingShown);
            if (!Menu.MainMenu!.ActiveInHierarchy) _game.Host.PressBack();
            _game.Host.Step(Cover);
        }
    }

    [Fact]
    public void AnItemIsBoughtInTheShopByKeysAlone()
    {
        ArriveAsNewPlayer();
        var avatars = Catalogue.Of(CosmeticKind.Avatar);
        Assert.False(avatars.IsOwned(1));
        Assert.Equal(1, Prefs.GetInt("Gems"));

        _keys.Activate("ShopButton", Cover);
        _keys.Activate("Tab6");
        _keys.Activate("AvatarTile1");
        _keys.Activate("BuyButton");

        Assert.True(avatars.IsOwned(1));
        Assert.Equal(0, Prefs.GetInt("Gems"));
        // Buy gives way to Apply in its place, and the ring goes with it.
        Assert.Equal("ApplyButton", _keys.FocusedName);
        _keys.Press(Key.Enter);
        Assert.Equal(1, avatars.Applied);
    }

    [Fact]
    public void AComputerMatchIsPlayedToItsEndByKeysAlone()
    {
        ArriveAsNewPlayer();
        _keys.Activate("ComputerPlaybtn", Cover);
        _keys.Activate("computerbutton", 3);
        Assert.Equal("GameOffline", SceneManager.ActiveSceneName);
        var match = Behaviour.FindObjectOfType<OfflineGameController>()!;

        int rolls = 0, byNumber = 0, byRing = 0;
        for (int frames = 0; !match.MatchOver && frames < 60 * 60 * 30; frames++)
        {
            var movable = match.Pawn_1.Where(p => p.IsHighlighted).ToList();
            if (match.Dice[0].Interactable && match.PlayerTurnNum == 1 && movable.Count == 0)
            {
                _keys.Press(Key.Space);
                if (!match.Dice[0].Interactable) rolls++;
            }
            else if (movable.Count > 0 && !movable.Any(p => p.Walking))
            {
                // The numbers show from the frame after the pawns light up.
                _game.Host.StepFrames(1);
                // Every other move by number, the rest by the ring.
                var ring = _keys.Ring();
                Assert.All(ring, n => Assert.StartsWith("Pawn1_", n));
                Assert.All(movable, p => Assert.True(p.GameObject.Find(Game.MatchUi.MatchKeys.NumberName)!.ActiveSelf));
                if ((byNumber + byRing) % 2 == 0)
                {
                    _keys.Press(Key.Digit1 + movable[^1].Slot);
                    byNumber++;
                }
                else
                {
                    _keys.Press(Key.Tab);
                    Assert.StartsWith("Pawn1_", _keys.FocusedName);
                    _keys.Press(Key.Enter);
                    byRing++;
                }
            }
            else _game.Host.StepFrames(1);
        }
        Assert.True(match.MatchOver);
        Assert.True(rolls > 10 && byNumber > 0 && byRing > 0, $"rolls {rolls}, by number {byNumber}, by ring {byRing}");

        _game.Host.Step(3);
        // A first win may ask for a rating on top of the result: "Not now" by keys too.
        if (_keys.Ring().Contains("NotNow")) _keys.Activate("NotNow");
        _keys.Activate("HomeButton", 4);
        Assert.Equal("Launcher", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void SpaceKeptForTheDiceNeverPausesWhileTheComputerPlaysAndEscapePausesAndEnterResumes()
    {
        ArriveAsNewPlayer();
        _keys.Activate("ComputerPlaybtn", Cover);
        _keys.Activate("computerbutton", 3);
        var match = Behaviour.FindObjectOfType<OfflineGameController>()!;
        var gui = Behaviour.FindObjectOfType<Game.MatchUi.GameGuiControllerOffline>()!;
        Assert.Equal("Dice1", _keys.FocusedName);

        // Space after Space, as a player waiting for their turn presses it: whatever the ring
        // rests on meanwhile (the pause button, an avatar) is not pressed, and nothing opens.
        int spacesWhileWaiting = 0;
        for (int frames = 0; frames < 60 * 120 && spacesWhileWaiting < 30; frames++)
        {
            bool mine = match.Dice[0].Interactable && match.PlayerTurnNum == 1;
            if (!mine && _keys.Focus.Focused is Button { FocusRank: 0 }) spacesWhileWaiting++;
            _keys.Press(Key.Space);
            Assert.False(gui.PausePanel!.ActiveInHierarchy, $"paused at frame {frames}");
            Assert.True(_keys.Focus.Focused is null or Button { FocusRank: 1 } || LayerOf(_keys.Focus.Focused) <= SortingLayers.Hud, $"{_keys.FocusedName} opened");
        }
        Assert.Equal(30, spacesWhileWaiting);

        _game.Host.PressBack();
        _game.Host.Step(1);
        Assert.True(gui.PausePanel!.ActiveInHierarchy);
        Assert.Equal("ResumeButton", _keys.FocusedName);
        _keys.Press(Key.Enter);
        _game.Host.Step(1);
        Assert.False(gui.PausePanel.ActiveInHierarchy);
    }
}
