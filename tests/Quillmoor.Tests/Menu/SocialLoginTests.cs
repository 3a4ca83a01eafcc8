/*
 * Takes the launcher through a social login, a share and a game request, and checks what ends up
 * in Prefs, in the picture file, on the panels and in the game clock. Most tests use the simulated
 * network, whose failures are chosen by settings given when the fixture is built, so a test that
 * needs other settings replaces the fixture before it opens the menu. AnsweringSdk takes its place
 * where the network itself must supply an awkward name. Answers and dialogs arrive on later
 * frames, which is why frames are stepped after each click.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Platform.Social;

namespace Quillmoor.Tests.Menu;

/// <summary>Logging in with the social network from the login panel, and the share and game-request dialogs.</summary>
public sealed class SocialLoginTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart and the settings file test swap in a new fixture. Dispose then
    /// cleans up the current one.
    /// </summary>
    private GameFixture _game;

    public SocialLoginTests() => _game = new GameFixture(scene: null);

    public void Dispose() => _game.Dispose();

    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;
    /// <summary>
    /// The cast holds only while the simulated network is in use, so a test that installs
    /// AnsweringSdk must not read this.
    /// </summary>
    private SimulatedSocialSdk Sdk => (SimulatedSocialSdk)Social.Sdk;
    private string PicturePath => Path.Combine(_game.DataFolder, ProfilePicture.FileName);

    /// <summary>
    /// Settings go in through the constructor, so changing them takes a new fixture. The old one is
    /// disposed first, so two are never alive together.
    /// </summary>
    private void Restart(Dictionary<string, string> settings)
    {
        _game.Dispose();
        _game = new GameFixture(scene: null, settings: settings);
    }

    /// <summary>A first start: the menu shows its login panel.</summary>
    private void OpenLoginPanel()
    {
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// Shared by the login tests that need the dialog itself. It fails at once if the click opened
    /// nothing, before a caller types into a missing dialog.
    /// </summary>
    private SocialDialog OpenAccountDialog()
    {
        _game.Host.Click(_game.Find("SocialLoginButton"));
        _game.Host.StepFrames(1);
        var dialog = Sdk.Dialog;
        Assert.NotNull(dialog);
        Assert.True(dialog!.IsOpen);
        return dialog;
    }

    private void LogInAs(string name)
    {
        var dialog = OpenAccountDialog();
        // The name must come before the click, since the confirm button cannot be used while the
        // name is empty.
        _game.Host.Type(name);
        _game.Host.Click(dialog.ConfirmButton!.GameObject);
        _game.Host.StepFrames(3);
    }

    /// <summary>
    /// The common outcome of a login that did not happen: the panel still shows, neither name nor
    /// picture was stored, and the clock is running again.
    /// </summary>
    private void AssertLoginPanelStays()
    {
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);
        Assert.False(Menu.MainMenu!.ActiveSelf);
        Assert.False(Prefs.HasKey(PlayerKeys.PlayerName));
        Assert.False(File.Exists(PicturePath));
        Assert.False(GameTime.IsFrozen);
    }

    [Fact]
    public void LoggingInAsAdaStoresTheNameAndA128PixelPngAndOpensTheMainMenu()
    {
        // Stored before the login so that the last check can show the login left it alone.
        Prefs.SetInt("AvatarNum", 3);
        OpenLoginPanel();
        var dialog = OpenAccountDialog();
        Assert.Contains("•  your profile picture", dialog.Lines);
        Assert.Contains("•  your friends list", dialog.Lines);
        Assert.False(dialog.ConfirmButton!.Interactable);   // no name, no account
        _game.Host.Type("Ada");
        _game.Host.Click(dialog.ConfirmButton.GameObject);
        _game.Host.StepFrames(3);

        Assert.Equal("Ada", Prefs.GetString(PlayerKeys.PlayerName));
        Assert.Equal(new[] { "gaming_user_picture", "email", "user_friends" }, Sdk.GrantedPermissions);
        var bytes = File.ReadAllBytes(PicturePath);
        // These four bytes open every PNG file, so the stored picture is known to be one before it
        // is decoded.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        var picture = ImageCodec.Decode(bytes);
        Assert.NotNull(picture);
        Assert.Equal((128, 128), (picture!.Width, picture.Height));
        // No temporary file may be left beside the finished picture.
        Assert.False(File.Exists(PicturePath + AtomicFile.TempSuffix));

        Assert.False(Menu.LoginPanel!.ActiveSelf);
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
        Assert.True(Menu.toppanel!.ActiveInHierarchy);
        Assert.Equal("Ada", _game.Find("plyaername").GetComponent<Text>()!.Content);
        Assert.Equal(128, Menu.profilePic!.Sprite!.Width);
        Assert.Equal(3, Prefs.GetInt("AvatarNum", 0));   // the shop's avatar choice is the shop's
    }

    [Fact]
    public void GameTimeStandsStillWhileTheAccountDialogShowsAndRunsAgainAfter()
    {
        OpenLoginPanel();
        OpenAccountDialog();
        // Compares the whole list, so the dialog must be the one and only reason the clock stands
        // still.
        Assert.Equal(new[] { FacebookScript.FreezeReason }, _game.Context.Clock.FreezeReasons);
        double before = GameTime.Time;
        // Two seconds are stepped while frozen, and the game time must not move at all.
        _game.Host.Step(2);
        Assert.Equal(before, GameTime.Time);

        _game.Host.Type("Ada");
        // Return confirms the dialog just as its button does.
        _game.Host.PressReturn();
        _game.Host.StepFrames(2);
        Assert.False(GameTime.IsFrozen);
        _game.Host.Step(1);
        Assert.True(GameTime.Time > before);
        Assert.Equal("Ada", Prefs.GetString(PlayerKeys.PlayerName));
    }

    [Fact]
    public void CancellingTheAccountDialogLeavesTheLoginPanelOpen()
    {
        OpenLoginPanel();
        var dialog = OpenAccountDialog();
        // A name is typed before cancelling, to show that it is thrown away and not stored.
        _game.Host.Type("Ada");
        _game.Host.Click(dialog.CancelButton!.GameObject);
        _game.Host.StepFrames(3);

        Assert.False(dialog.IsOpen);
        Assert.False(Sdk.IsLoggedIn);
        AssertLoginPanelStays();
    }

    public static TheoryData<string, string> FailedLogins => new()
    {
        { "social.login", "cancel" },
        { "social.login", "error" },
    };

    [Theory]
    [MemberData(nameof(FailedLogins))]
    public void AFailedLoginStoresNothingAndLogsTheError(string key, string value)
    {
        // The GUID makes the text unique, so a match in the log can only come from this run.
        var error = "login refused " + Guid.NewGuid().ToString("N");
        Restart(new Dictionary<string, string> { [key] = value, ["social.error"] = error });
        OpenLoginPanel();
        LogInAs("Ada");

        AssertLoginPanelStays();
        // Works both ways: the error must be logged for "error" and must not appear for "cancel".
        Assert.Equal(value == "error", Log.Tail.Any(l => l.Contains(error, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The name and the picture are fetched separately, so either can fail without stopping the
    /// other. In the first two rows the picture is still replaced; in the last two the name is
    /// still stored.
    /// </summary>
    public static TheoryData<string, string, string?, bool> FailedAnswers => new()
    {
        // setting, value, the stored name (null: none), whether the picture was written
        { "social.name", "fail", null, true },
        { "social.name", "missing", "", true },
        { "social.picture", "missing", "Ada", false },
        { "social.picture", "fail", "Ada", false },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void AFailedAnswerKeepsWhatWasStoredAndTheLoginStillOpensTheMenu(string key, string value, string? name, bool written)
    {
        Restart(new Dictionary<string, string> { [key] = value });
        // The old picture is written before the game starts, so the folder has to be made here.
        Directory.CreateDirectory(_game.DataFolder);
        // Three bytes that are no picture, so a changed file can only mean that a new one was
        // written.
        var old = new byte[] { 1, 2, 3 };
        File.WriteAllBytes(PicturePath, old);
        OpenLoginPanel();
        LogInAs("Ada");

        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
        // HasKey keeps "no name was ever stored" apart from any stored value, which GetString
        // alone could not do.
        Assert.Equal(name, Prefs.HasKey(PlayerKeys.PlayerName) ? Prefs.GetString(PlayerKeys.PlayerName) : null);
        var picture = File.ReadAllBytes(PicturePath);
        Assert.Equal(written, !picture.SequenceEqual(old));
    }

    [Fact]
    public void TheSettingsFileInTheDataFolderReachesTheFailurePaths()
    {
        _game.Dispose();
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The capital in "Cancel" and the unknown key are deliberate: the login must still be
        // cancelled, as it is with the lower-case value.
        File.WriteAllText(Path.Combine(folder, SimulatedSocialSdk.SettingsFileName), """{ "social.login": "Cancel", "other": "x" }""");
        _game = new GameFixture(scene: null, dataFolder: folder);
        OpenLoginPanel();
        LogInAs("Ada");
        AssertLoginPanelStays();
    }

    [Theory]
    [InlineData(null, "Facebook is not Logged in!")]
    [InlineData("Ada", "Facebook is Login!")]
    public void StartingTheSdkSaysWhetherALoginIsAlreadyInPlace(string? account, string said)
    {
        // The account setting makes the network start out logged in, with no dialog shown.
        Restart(account == null ? new() : new Dictionary<string, string> { ["social.account"] = account });
        // The log tail is static, so an earlier run's line could otherwise satisfy the check
        // below.
        Log.ClearTail();
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(2);
        Assert.Contains(said, Log.Tail);
        Assert.Equal(account != null, Sdk.IsLoggedIn);
    }

    [Fact]
    public void TheGraphAnswersOnlyALoggedInAccountAndOnlyTheKnownPaths()
    {
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(2);
        // One list gathers the answers of both fixtures in the order they were asked: 0 is the
        // query without a login, 1 the unknown path, 2 the name, 3 the picture and 4 the POST.
        var answers = new List<GraphResult>();
        Sdk.Api(FacebookScript.NameQuery, HttpMethod.Get, answers.Add);
        _game.Host.StepFrames(1);
        Assert.Equal(SimulatedSocialSdk.NotLoggedInError, answers[^1].Error);

        Restart(new Dictionary<string, string> { ["social.account"] = "Ada" });
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(2);
        foreach (var q in new[] { "/me/../../secrets", "/me?fields=first_name", "/me/picture?width=100000&height=64" })
            Sdk.Api(q, HttpMethod.Get, answers.Add);
        // The same path answers a GET above, so an error here comes from the method alone.
        Sdk.Api("/me?fields=first_name", HttpMethod.Post, answers.Add);
        _game.Host.StepFrames(1);
        Assert.NotNull(answers[1].Error);
        Assert.Equal("Ada", answers[2].ResultDictionary["first_name"]);
        // Each side is judged by itself: the width of 100000 becomes 128, while the height of 64
        // is kept.
        Assert.Equal((128, 64), (answers[3].Texture!.Width, answers[3].Texture!.Height));   // an absurd side falls back
        Assert.NotNull(answers[4].Error);
    }

    /// <summary>
    /// Control characters go first, then the name is cut to twenty. "Bartholomew " is 12
    /// characters, so 8 of "Fitzgerald" remain. In the last row 19 digits and a two-unit emoji make
    /// 21, and a cut at 20 would split the emoji, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("Ada\u0007\nLovelace\t", "AdaLovelace")]
    [InlineData("Bartholomew Fitzgerald III", "Bartholomew Fitzgera")]
    [InlineData("../../etc/passwd", "../../etc/passwd")]   // a name, never a path: the picture file keeps its own name
    [InlineData("0123456789012345678\U0001F600", "0123456789012345678")]   // never half a pair
    public void ANameFromTheNetworkIsCleanedLikeATypedOne(string answered, string stored)
    {
        // Installed before the menu starts, so the menu's own start-up already talks to this
        // network.
        Social.Use(new AnsweringSdk(answered));
        OpenLoginPanel();
        _game.Host.Click(_game.Find("SocialLoginButton"));
        _game.Host.StepFrames(3);

        Assert.Equal(stored, Prefs.GetString(PlayerKeys.PlayerName));
        // The picture must be the only file in the folder, which shows that a name shaped like a
        // path created nothing there.
        Assert.Equal(new[] { ProfilePicture.FileName }, Directory.GetFiles(_game.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheAccountDialogHoldsLongNamesAndTheGameKeepsTwentyCharacters()
    {
        OpenLoginPanel();
        LogInAs("Maximiliana Wilhelmina Augusta");
        Assert.Equal("Maximiliana Wilhelmi", Prefs.GetString(PlayerKeys.PlayerName));
        // All thirty characters stay with the network account; only the copy the game stores is
        // cut to twenty.
        Assert.Equal("Maximiliana Wilhelmina Augusta", Sdk.Account);
    }

    /// <summary>
    /// Opens the profile, where the share and invite buttons are. The stored name makes the
    /// launcher skip its login panel.
    /// </summary>
    private void OpenProfile()
    {
        Prefs.SetString(PlayerKeys.PlayerName, "Mira");
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        _game.Host.Click(_game.Find("ProfileButton"));
        _game.Host.StepFrames(30);
    }

    [Fact]
    public void TheShareDialogShowsTheLinkTitleAndDescriptionAndFreezesTimeUntilPosted()
    {
        OpenProfile();
        _game.Host.Click(_game.Find("PostButton"));
        _game.Host.StepFrames(1);
        var dialog = Sdk.Dialog!;
        var script = Behaviour.FindObjectOfType<FacebookScript>()!;
        Assert.Contains("Check it out!", dialog.Lines);
        Assert.Contains(script.ShareDescription, dialog.Lines);
        Assert.StartsWith("I am Playing Brackenfold™ Availabe on Android: https://", script.ShareDescription);
        Assert.Contains(" and IOS: https://", script.ShareDescription);
        // The dialog shows the address as Uri writes it, which can differ from the raw text, so
        // the expected value goes through the same conversion.
        Assert.Contains(new Uri(script.BrackenfoldAndroidLink).AbsoluteUri, dialog.Lines);
        Assert.True(GameTime.IsFrozen);

        _game.Host.Click(dialog.ConfirmButton!.GameObject);
        _game.Host.StepFrames(2);
        Assert.False(GameTime.IsFrozen);
        Assert.Single(Sdk.Sent);
        Assert.Contains("Check it out!", Sdk.Sent[0]);
    }

    [Fact]
    public void TheGameRequestDialogShowsTheMessageAndTitleAndCancelSendsNothing()
    {
        OpenProfile();
        _game.Host.Click(_game.Find("InviteButton"));
        _game.Host.StepFrames(1);
        var dialog = Sdk.Dialog!;
        Assert.Contains("Hey! Come and play this awesome game!", dialog.Lines);
        Assert.Contains("Brackenfold™", dialog.Lines);
        Assert.True(GameTime.IsFrozen);

        _game.Host.Click(dialog.CancelButton!.GameObject);
        _game.Host.StepFrames(2);
        Assert.False(GameTime.IsFrozen);
        // Cancelling must both unfreeze the clock and leave the list of sent items empty.
        Assert.Empty(Sdk.Sent);
    }

    [Fact]
    public void TheFreezeEndsWithTheMenuIfTheSceneGoesAwayUnderTheDialog()
    {
        OpenLoginPanel();
        var dialog = OpenAccountDialog();
        // Starts the menu again while the dialog is still open, so the freeze has to end without
        // any answer from the dialog.
        _game.Host.Start("Launcher");
        _game.Host.StepFrames(1);
        Assert.False(GameTime.IsFrozen);
        // The dialog outlived its scene, so the test closes it by hand.
        dialog.Close();
    }

    /// <summary>A network that logs in at once and answers the name it is given, with a small picture.</summary>
    private sealed class AnsweringSdk(string firstName) : ISocialSdk
    {
        public bool IsInitialized { get; private set; }
        public bool IsLoggedIn { get; private set; }

        /// <summary>
        /// The flag is set inside the posted action, just before the callback, so a caller never
        /// sees itself called back from within Init.
        /// </summary>
        public void Init(Action initialized, Action<bool> gameShown) => MainThread.Post(() => { IsInitialized = true; initialized(); });

        /// <summary>
        /// The login counts at once, but its result arrives later on the main thread and grants
        /// every permission asked for.
        /// </summary>
        public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> done)
        {
            IsLoggedIn = true;
            MainThread.Post(() => done(new SocialLoginResult(null, false, permissions.ToList())));
        }

        public void Api(string query, HttpMethod method, Action<GraphResult> done)
        {
            // Any query that is not for the picture gets the first name. The answer is built
            // straight away and only its delivery is posted.
            var answer = query.StartsWith("/me/picture", StringComparison.Ordinal)
                ? new GraphResult(null, new Dictionary<string, string>(), SocialPicture.Draw(firstName))
                : new GraphResult(null, new Dictionary<string, string> { ["first_name"] = firstName }, null);
            MainThread.Post(() => done(answer));
        }

        /// <summary>
        /// The test that uses this network opens no share or request dialog, so done is not called
        /// here or in AppRequest.
        /// </summary>
        public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri? photoUrl, Action<SocialDialogResult> done) { }

        public void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
            int? maxRecipients, string data, string title, Action<SocialDialogResult> done) { }
    }
}
