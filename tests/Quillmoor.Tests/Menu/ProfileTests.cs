/*
 * Exercises the player's name, statistics, rank and picture by driving the Launcher menu with
 * clicks, typed text and dropped files, then reading labels, preferences, toasts, the log and the
 * saved file. OpenMenu starts the menu, so preferences and files that must be present at startup
 * are written before it. Picture tests replace the gallery picker through Gallery.Use before
 * clicking ChangePictureButton, and step a frame for the answer to arrive. Refusal tests first
 * call ExistingPicture, then check that its bytes and the applied avatar are unchanged. Tests with
 * named pipes hold a watch whose Jammed flag must stay false.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Profile;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Gallery;
using Quillmoor.Platform.Toasts;
using Quillmoor.Tests.Core;

namespace Quillmoor.Tests.Menu;

/// <summary>The player's name and face: the name entry, the profile panel and header, and pictures chosen from the computer.</summary>
public sealed class ProfileTests : IDisposable
{
    private readonly GameFixture _game;
    private readonly string _pictures;

    public ProfileTests()
    {
        // Starts without a scene, so each test can arrange preferences and files before OpenMenu
        // loads the Launcher.
        _game = new GameFixture(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });
        // Source pictures get a folder of their own, apart from the saved profile picture, which
        // lies directly in the data folder.
        _pictures = Path.Combine(_game.DataFolder, "Pictures");
        Directory.CreateDirectory(_pictures);
    }

    public void Dispose() => _game.Dispose();

    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;
    private UserProfile Profile => Menu.userProfile!;
    /// <summary>
    /// Object names must be given exactly as the scene spells them: "plyaername" is the name label
    /// in the header, "MyName" the one on the profile panel.
    /// </summary>
    private string TextOf(string name) => _game.Find(name).GetComponent<Text>()!.Content;
    private void Click(string name) => _game.Host.Click(_game.Find(name));

    /// <summary>
    /// Passing null leaves PlayerName unset, as on a new install; any other name has to be stored
    /// before the scene starts. Stepping just past LoadinTime gets beyond the loading phase.
    /// </summary>
    private Launcher OpenMenu(string? name = "Mira")
    {
        if (name != null) Prefs.SetString("PlayerName", name);
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        return Menu;
    }

    private string Picture(string fileName, byte[] content)
    {
        var path = Path.Combine(_pictures, fileName);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>The profile panel open, with the gallery answering the given path (null: cancelled).</summary>
    private void OpenProfileWithGalleryAnswering(string? path)
    {
        // The picker is replaced before the click that asks for a picture, so no desktop chooser
        // opens during the test.
        Gallery.Use(new FixedPicker(path));
        OpenMenu();
        Click("ProfileButton");
        Assert.True(Profile.userpanel!.ActiveInHierarchy);
    }

    private void PickPicture()
    {
        Click("ChangePictureButton");
        _game.Host.StepFrames(1);   // the answer reaches the game at the start of a frame
    }

    // ---- the name ----

    [Theory]
    [InlineData("  Ada ", "Ada")]                                        // kept without the spaces round it
    [InlineData("Ada\nLovelace\t!", "AdaLovelace!")]                   // no line breaks or control characters
    [InlineData("Bartholomew Fitzgerald III", "Bartholomew Fitzgera")] // the field holds 20
    public void TheNameIsStoredAsTheFieldTookItAndTheMenuOpens(string typed, string stored)
    {
        // In the last row "Bartholomew " takes 12 characters, which leaves 8 of the 20 for
        // "Fitzgera".
        OpenMenu(name: null);
        Click("GuestButton");
        Click("NameField");
        _game.Host.Type(typed);
        // Searched for below namePanel, so that a button of the same name elsewhere cannot be
        // clicked instead.
        _game.Host.Click(_game.Find("namePanel").Find("OkButton")!);

        Assert.Equal(stored, Prefs.GetString("PlayerName"));
        Assert.False(Menu.namePanel!.ActiveSelf);
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
        Assert.Equal(stored, TextOf("plyaername"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]     // spaces alone are no name
    public void AnEmptyNameIsRefusedWithAToastAndThePanelStays(string typed)
    {
        OpenMenu(name: null);
        Click("GuestButton");
        Click("NameField");
        _game.Host.Type(typed);
        _game.Host.Click(_game.Find("namePanel").Find("OkButton")!);
        Assert.Equal("Please Write Your Name", Toasts.Last);
        Assert.True(Menu.namePanel!.ActiveInHierarchy);
        // Checks for the key itself, not for an empty value: a refused name must write nothing, or
        // later code could take the player for a named one.
        Assert.False(Prefs.HasKey("PlayerName"));
    }

    [Fact]
    public void AFreshInstallIsUserInTheProfileAndLowerCaseUserInTheHeader()
    {
        OpenMenu(name: null);
        // With no name stored, the panel is opened through its method, which skips the guest and
        // name entry steps.
        Profile.openprofilepanel();
        Assert.Equal("User", TextOf("MyName"));
        Assert.Equal("user", TextOf("plyaername"));
    }

    [Fact]
    public void TheNameCanBeChangedOnTheProfileButNeverToNothing()
    {
        OpenMenu();
        Click("ProfileButton");
        Click("NameField");
        // Four backspaces remove the four letters of "Mira" before the new name is typed; a name
        // of another length would need another count.
        _game.Host.Type("\b\b\b\bNoor");
        _game.Host.PressReturn();
        Assert.Equal("Noor", Prefs.GetString("PlayerName"));
        Assert.Equal("Noor", TextOf("plyaername"));

        // "Noor" has four letters too, so the backspaces empty the field. An emptied field is
        // refused with a log line, while one holding only spaces gets a toast.
        Click("NameField");
        _game.Host.Type("\b\b\b\b");
        _game.Host.PressReturn();
        Assert.Equal("Noor", Prefs.GetString("PlayerName"));
        Assert.Contains(Log.Tail, l => l.Contains("Player Name is null or empty", StringComparison.Ordinal));

        // Spaces alone are refused in words, and the field shows the kept name again.
        Click("NameField");
        // The backspaces leave the field empty whether or not the refusal before had put the name
        // back, so just the three spaces remain.
        _game.Host.Type("\b\b\b\b   ");
        _game.Host.PressReturn();
        Assert.Equal("Noor", Prefs.GetString("PlayerName"));
        Assert.Equal("Please Write Your Name", Toasts.Last);
        Assert.Equal("Noor", TextOf("MyName"));
        Assert.Equal("Noor", TextOf("plyaername"));
    }

    // ---- statistics and rank ----

    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(3, 7, "43%")]
    [InlineData(1, 8, "12%")]    // 12.5: halves go to the even neighbour
    [InlineData(3, 8, "38%")]    // 37.5
    [InlineData(7, 8, "88%")]    // 87.5
    [InlineData(2, 3, "67%")]
    [InlineData(9, 9, "100%")]
    public void TheWinRateIsRoundedHalvesToEven(int won, int played, string shown)
    {
        // The 0 of 0 row needs an answer of its own, since there is nothing to divide by. 3 of 7
        // is 42.86 and shows as 43%.
        Prefs.SetInt("GamesWon", won);
        Prefs.SetInt("GamesPlayed", played);
        OpenMenu();
        Click("ProfileButton");
        Assert.Equal(shown, TextOf("WinRate"));
        // The same pair goes straight to WinRateText, so the panel's label and the method cannot
        // drift apart in their rounding.
        Assert.Equal(shown, UserProfile.WinRateText(won, played));
    }

    [Fact]
    public void OpeningTheProfileWithTwelveWinsStoresRankFourAndShowsTheRecord()
    {
        Prefs.SetInt("GamesWon", 12);
        Prefs.SetInt("GamesPlayed", 30);
        OpenMenu();
        // Set after the menu has opened, with a stale rank of 1 planted, so the 4 read below has
        // to come from the click on ProfileButton.
        Prefs.SetInt("TotalCoins", 1_250_000);
        Prefs.SetInt("Rank", 1);
        Click("ProfileButton");
        Assert.Equal(4, Prefs.GetInt("Rank"));
        // 12 of 30 is 40%. 1,250,000 shows as 1.3M, so this half goes up, unlike the win rate's,
        // where halves to even would give 1.2M.
        Assert.Equal(("4", "30", "12", "40%", "1.3M"), (TextOf("Rank"), TextOf("GamesPlayed"), TextOf("GamesWon"), TextOf("WinRate"), TextOf("TotalCoins")));
        // Nothing here sets Coins, so this is the balance the first start gives.
        Assert.Equal("5.0K", TextOf("CurrentMoney"));
    }

    [Fact]
    public void AWalletChangeInTheMenuRecomputesTheRank()
    {
        OpenMenu();
        // The wins are written behind the menu's back, so the credit on the next line is what must
        // trigger the new rank. Eight wins give 3, where a whole-number division by three would
        // give 2.
        Prefs.SetInt("GamesWon", 8);
        Wallet.Credit(Currency.Coins, 100, "test");
        Assert.Equal(3, Prefs.GetInt("Rank"));
        Assert.Equal("3", TextOf("Rank"));
    }

    [Fact]
    public void TheHeaderShowsExperiencePastAThousandWhileTheBarStaysFull()
    {
        // Each game is worth 10 points, so 150 games make 1,500. The label shows them all, while
        // the slider stops at its maximum.
        Prefs.SetInt("GamesPlayed", 150);
        var menu = OpenMenu();
        var header = menu.toppanel!.GetComponent<PlayerProfileSetup>()!;
        Assert.Same(menu.playerXp, header.playerXp);
        Assert.Equal("1500/1000 <color=yellow>XP</color>", TextOf("playerXp"));
        Assert.Equal(menu.XpSlider!.Max, menu.XpSlider.Value);
    }

    [Fact]
    public void TheHeaderBehaviourFillsEveryFieldWhenItShows()
    {
        Prefs.SetInt("GamesPlayed", 3);
        Prefs.SetInt("Coins", 2500);
        Prefs.SetInt("Gems", 12345);
        Prefs.SetInt("Rank", 6);
        var o = new SceneObject("header");
        // Kept inactive until the labels are wired: the component fills its fields when it becomes
        // active, and would otherwise meet them unset.
        o.SetActive(false);
        var setup = o.AddComponent<PlayerProfileSetup>();
        Text Label(string name) => new SceneObject(name, o).AddComponent<Text>();
        (setup.coins, setup.gems, setup.playerName, setup.playerXp, setup.PlayerRank) = (Label("c"), Label("g"), Label("n"), Label("x"), Label("r"));
        o.SetActive(true);
        // Rank 6 appears although no wins are stored, so the header shows the stored rank and does
        // not work it out again. The unset name falls back to "user".
        Assert.Equal(("2.5K", "12,345", "user", "30/1000 <color=yellow>XP</color>", "6"),
            (setup.coins.Content, setup.gems.Content, setup.playerName.Content, setup.playerXp.Content, setup.PlayerRank.Content));
    }

    // ---- pictures ----

    [Fact]
    public void APickedPhotoBecomesASquareJpegOnThePanelAndTheHeaderAtOnce()
    {
        var photo = Picture("holiday.jpg", PictureSamples.Jpeg(4000, 3000));
        OpenProfileWithGalleryAnswering(photo);
        PickPicture();

        var saved = File.ReadAllBytes(ProfilePicture.FilePath);
        Assert.Equal(ImageFormat.Jpeg, ImageHeader.Sniff(saved));
        Assert.True(ImageHeader.TryRead(saved, out var header));
        // A 4000 x 3000 photo ends up 512 x 512, so it is made square as well as smaller.
        Assert.Equal((512, 512), (header.Width, header.Height));
        // -1 means that the player's own picture is in use and no shop avatar is applied.
        Assert.Equal(-1, Prefs.GetInt("AppliedAvatar"));
        Assert.Equal("Profilepic", Profile.profilePic!.Sprite!.Name);
        // Both places must hold the same sprite object, not two decoded copies of one file.
        Assert.Same(Profile.profilePic.Sprite, Menu.profilePic!.Sprite);
        // The save goes through a temporary file beside the target; once it has succeeded, none
        // may be left behind.
        Assert.False(File.Exists(ProfilePicture.FilePath + AtomicFile.TempSuffix));
    }

    [Fact]
    public void ACancelledPickChangesNothing()
    {
        // Stored before the menu starts, so the sprite captured below already comes from this
        // picture and a change to it would show.
        var before = ExistingPicture();
        OpenProfileWithGalleryAnswering(null);
        var shown = Profile.profilePic!.Sprite;
        PickPicture();
        Assert.Equal(before, File.ReadAllBytes(ProfilePicture.FilePath));
        Assert.Equal(7, Prefs.GetInt("AppliedAvatar"));
        Assert.Same(shown, Profile.profilePic.Sprite);
        Assert.Null(Toasts.Last);
    }

    /// <summary>
    /// Each row pairs a file name with a function that makes the file and the toast expected.
    /// Functions are needed because the folder is known only once a test instance exists.
    /// "bomb.png" claims 900 million pixels, "huge.jpg" has a valid start but exceeds the byte
    /// limit, and "gone.jpg" returns its path without creating anything.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles() => new()
    {
        { "empty.jpg", p => Write(p, Array.Empty<byte>()), "That file is empty" },
        { "notes.png", p => Write(p, "this is not a picture"u8.ToArray()), "That file is not a picture" },
        { "cut.jpg", p => Write(p, PictureSamples.Truncated(PictureSamples.Jpeg(1200, 900))), "That picture is damaged" },
        { "bomb.png", p => Write(p, PictureSamples.PngClaiming(30_000, 30_000)), "That picture is too large" },
        { "huge.jpg", p => Sparse(p, PictureSamples.Jpeg(64, 64), PictureFile.MaxBytes + 1), "That picture is too large" },
        { "gone.jpg", p => p, "That picture could not be opened" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatCannotBeUsedIsRefusedWithAToastAndTheOldPictureStays(string name, Func<string, string> make, string toast)
    {
        var before = ExistingPicture();
        var bad = make(Path.Combine(_pictures, name));
        OpenProfileWithGalleryAnswering(bad);
        var shown = Profile.profilePic!.Sprite;
        PickPicture();

        Assert.Equal(toast, Toasts.Last);
        // The toast tells the player why in plain words; the log line must also carry the full
        // path of the refused file.
        Assert.Contains(Log.Tail, l => l.Contains(ImagePicker.LoadFailedLog + bad, StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(ProfilePicture.FilePath));
        Assert.Equal(7, Prefs.GetInt("AppliedAvatar"));
        Assert.Same(shown, Profile.profilePic.Sprite);
    }

    [Theory]
    [InlineData("picture.png")]
    [InlineData("picture.webp")]
    [InlineData("picture.bmp")]
    [InlineData("picture.gif")]
    public void EveryKindIsReadByItsContentWhateverItIsCalled(string kind)
    {
        // The row's extension selects just the sample bytes; the file itself is given one fixed
        // name for all four kinds.
        var content = Path.GetExtension(kind) switch
        {
            ".png" => PictureSamples.Png(300, 500),
            ".webp" => PictureSamples.WebP(640, 480),
            ".bmp" => PictureSamples.Bmp(50, 40),
            _ => PictureSamples.Gif(),
        };
        // The name lies on purpose: the content decides.
        var path = Picture("not-really.jpeg", content);
        OpenProfileWithGalleryAnswering(path);
        PickPicture();
        Assert.Null(Toasts.Last);
        Assert.True(ImageHeader.TryRead(File.ReadAllBytes(ProfilePicture.FilePath), out var header));
        // Compares format and size together. Even the 50 x 40 bitmap comes out at 512 x 512, so
        // small pictures are enlarged.
        Assert.Equal(new ImageHeader(ImageFormat.Jpeg, 512, 512), header);
    }

    [Fact]
    public void APictureDroppedOnTheOpenProfileIsTakenAndOneDroppedElsewhereIsNot()
    {
        var photo = Picture("dropped.png", PictureSamples.Png(600, 600));
        OpenMenu();
        // The menu is open but the profile panel is not, so this drop must leave no saved picture.
        _game.Host.DropFiles(photo);
        Assert.False(ProfilePicture.Exists);

        Click("ProfileButton");
        // Two files in one drop must still leave one usable picture and clear the applied avatar.
        _game.Host.DropFiles(photo, Picture("second.png", PictureSamples.Png(10, 10)));
        Assert.True(ProfilePicture.Exists);
        Assert.Equal(-1, Prefs.GetInt("AppliedAvatar"));
        Assert.Same(Profile.profilePic!.Sprite, Menu.profilePic!.Sprite);
    }

    [Fact]
    public void WithoutTheDesktopsChooserTheInWindowPickerListsOnlyPicturesAndItsTileIsThePick()
    {
        Picture("b.jpg", PictureSamples.Jpeg(900, 600));
        Picture("a.png", PictureSamples.Png(120, 80));
        Picture("readme.png", "just text"u8.ToArray());
        Gallery.Use(new InFolder(_pictures, new PicturePickerDialog()));
        OpenMenu();
        Click("ProfileButton");
        Click("ChangePictureButton");

        var picker = Behaviour.FindObjectOfType<PicturePicker>()!;
        // The files were written in another order, so the list is sorted by name. "readme.png" is
        // missing because its content is text, whatever its extension says.
        Assert.Equal(new[] { "a.png", "b.jpg" }, picker.Files.Select(Path.GetFileName));
        // Thumbnails are made while frames go by, so the test steps until they are done before it
        // counts them.
        Assert.True(_game.Host.StepUntil(() => picker.ThumbnailsDone, 60));
        Assert.Equal(2, picker.ThumbnailsMade);

        // The second tile is "b.jpg", following the order of Files.
        _game.Host.Click(picker.Tiles[1].GameObject);
        _game.Host.StepFrames(1);
        Assert.True(picker.GameObject.Destroyed);
        Assert.True(ProfilePicture.Exists);
        Assert.Equal(-1, Prefs.GetInt("AppliedAvatar"));
    }

    [Theory]
    [InlineData("cancel button")]
    [InlineData("back key")]
    [InlineData("beside the card")]
    public void LeavingTheInWindowPickerYieldsNoPicture(string how)
    {
        Picture("a.png", PictureSamples.Png(64, 64));
        var answers = new List<string?>();
        OpenMenu();
        // Opened directly with a list as the callback, which records how often an answer comes as
        // well as what it is.
        var picker = PicturePickerDialog.Open(_pictures, answers.Add);
        _game.Host.StepFrames(2);
        switch (how)
        {
            case "cancel button": _game.Host.Click(picker.GameObject.Find("CancelButton")!); break;
            case "back key": _game.Host.PressBack(); break;
            // A point near the window's corner, which lies outside the card.
            default: _game.Host.ClickAt(new System.Numerics.Vector2(20, 20)); break;
        }
        // Exactly one null is expected: no answer would leave the caller waiting, and a second
        // would fail the comparison too.
        Assert.Equal(new string?[] { null }, answers);
        Assert.True(picker.GameObject.Destroyed);
    }

    [Fact]
    public void TheInWindowPickerGoesIntoFoldersUpHomeAndToPicturesListingOnlyFoldersAndPictures()
    {
        var home = Path.Combine(_game.DataFolder, "home");
        var downloads = Directory.CreateDirectory(Path.Combine(home, "Downloads")).FullName;
        var holiday = Directory.CreateDirectory(Path.Combine(downloads, "Holiday")).FullName;
        var pictures = Directory.CreateDirectory(Path.Combine(home, "Pictures")).FullName;
        // The dotted folder, the text file and the pipe with a picture's name are all decoys: none
        // may appear when Downloads is listed.
        Directory.CreateDirectory(Path.Combine(downloads, ".cache"));
        File.WriteAllBytes(Path.Combine(downloads, "notes.txt"), "not a picture"u8.ToArray());
        var pipe = SpecialFiles.Fifo(Path.Combine(downloads, "trap.jpg"));
        // Opening a named pipe for reading normally blocks until a writer comes, so the watch is
        // in place before the picker looks into this folder.
        using var watch = SpecialFiles.Unjam(pipe);
        File.WriteAllBytes(Path.Combine(holiday, "beach.png"), PictureSamples.Png(80, 60));
        File.WriteAllBytes(Path.Combine(pictures, "cat.jpg"), PictureSamples.Jpeg(90, 90));
        var answers = new List<string?>();
        OpenMenu();
        var picker = PicturePickerDialog.Open(home, answers.Add, new PicturePlaces(home, pictures));
        // Writes the listing as one string, folders first and marked with a slash, so a single
        // comparison covers names, order and kind.
        string Shown() => string.Join(" ", picker.Folders.Select(f => Path.GetFileName(f) + "/").Concat(picker.Files.Select(Path.GetFileName)));
        void Press(string name) => _game.Host.Click(picker.GameObject.Find(name)!);

        Assert.Equal("Downloads/ Pictures/", Shown());
        Assert.False(picker.GameObject.Find("Empty")!.ActiveSelf);
        _game.Host.Click(picker.FolderTiles[0].GameObject);
        Assert.Equal((downloads, "Holiday/"), (picker.Folder, Shown()));
        _game.Host.Click(picker.FolderTiles[0].GameObject);
        Assert.Equal((holiday, "beach.png"), (picker.Folder, Shown()));
        Assert.Equal(holiday, picker.GameObject.Find("Path")!.GetComponent<Text>()!.Content);
        Assert.True(_game.Host.StepUntil(() => picker.ThumbnailsDone, 60));
        Assert.Equal(1, picker.ThumbnailsMade);

        Press("UpButton");
        Assert.Equal(downloads, picker.Folder);
        // From Downloads the first press reaches home and the second its parent, so going up does
        // not stop at home.
        Press("UpButton");
        Press("UpButton");
        Assert.Equal(Path.GetDirectoryName(home), picker.Folder);
        Press("HomeButton");
        Assert.Equal(home, picker.Folder);
        Press("PicturesButton");
        Assert.Equal((pictures, "cat.jpg"), (picker.Folder, Shown()));
        // The button is disabled while its own folder is the one shown.
        Assert.False(picker.GameObject.Find("PicturesButton")!.GetComponent<Button>()!.Interactable);

        _game.Host.Click(picker.Tiles[0].GameObject);
        Assert.Equal(new string?[] { Path.Combine(pictures, "cat.jpg") }, answers);
        Assert.False(watch.Jammed);
    }

    [Fact]
    public void ALongFolderScrollsWithTheWheelAndAnotherFolderStartsAtTheTop()
    {
        // Twelve tiles are enough to overflow the view; with fewer there might be nothing to
        // scroll.
        for (int i = 0; i < 12; i++) Picture($"p{i:00}.png", PictureSamples.Png(20, 20));
        OpenMenu();
        var picker = PicturePickerDialog.Open(_pictures, _ => { }, new PicturePlaces(_game.DataFolder, _pictures));
        var view = picker.GameObject.Find("Pictures")!.GetComponent<ScrollView>()!;
        var centre = picker.GameObject.Find("Pictures")!.Transform.WorldCenter;
        // A negative amount scrolls down the list, and the half second lets the movement play out
        // before the offset is read.
        _game.Host.Scroll(-3, centre);
        _game.Host.Step(0.5);
        Assert.True(view.Offset.Y > 100, $"offset {view.Offset}");
        // Without a reset, the next folder would open at the old offset, possibly past the end of
        // a shorter list.
        picker.GoUp();
        Assert.Equal(0, view.Offset.Y);
    }

    [Fact]
    public void AnEmptyFolderSaysSoAndStillCancels()
    {
        var answers = new List<string?>();
        OpenMenu();
        var picker = PicturePickerDialog.Open(_pictures, answers.Add);
        Assert.Empty(picker.Tiles);
        // The line is looked up below "Empty", the same object that is inactive when a folder has
        // something to list.
        Assert.Equal("No pictures in this folder", picker.GameObject.Find("Empty")!.Find("Line")!.GetComponent<Text>()!.Content);
        picker.Cancel();
        Assert.Equal(new string?[] { null }, answers);
    }

    // ---- pictures that are no plain pictures ----

    public static TheoryData<string, Func<string, string>, string> PlacedTraps() => new()
    {
        { "a named pipe", p => SpecialFiles.Fifo(p), "named pipe" },
        { "a link to an endless device", p => SpecialFiles.LinkTo(p, "/dev/zero"), "device" },
        { "a 16,384-pixel square", p => Write(p, PictureSamples.PngClaiming(16_384, 16_384)), "16384 x 16384" },
    };

    /// <summary>
    /// These files sit where the saved picture belongs, so the menu meets them while starting.
    /// Reading the endless device to its end would never finish, and 16,384 squared is 268,435,456
    /// pixels, 1 GiB at four bytes each.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlacedTraps))]
    public void APlacedProfileFileThatIsNoSanePictureShowsTheDefaultAndSaysWhy(string what, Func<string, string> make, string reason)
    {
        Directory.CreateDirectory(_game.DataFolder);
        var trap = make(ProfilePicture.FilePath);
        using var watch = SpecialFiles.Unjam(trap);
        // Marks the first run as done, so the starting grant does not replace the coins and gems
        // whose survival is checked at the end.
        Prefs.SetInt("FirstTime", 1);
        Prefs.SetInt("Coins", 4321);
        Prefs.SetInt("Gems", 3);
        var shown = OpenMenu().profilePic!.Sprite;

        Assert.NotEqual("Profilepic", shown?.Name);
        // One log line must hold both the file name and the reason, so the two conditions are
        // tested on the same entry.
        Assert.Contains(Log.Tail, l => l.Contains("profile picture 'Profilepic.jpg' not used", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
        Click("ProfileButton");
        Assert.NotEqual("Profilepic", Profile.profilePic!.Sprite?.Name);
        Assert.False(watch.Jammed, what);
        Assert.Equal((4321, 3), (Prefs.GetInt("Coins"), Prefs.GetInt("Gems")));
    }

    [Fact]
    public void ThePictureFileIsDecodedOnceForEveryPlaceThatShowsItUntilItChanges()
    {
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllBytes(ProfilePicture.FilePath, PictureSamples.Png(2000, 1500));
        OpenMenu();
        Click("ProfileButton");
        // The 2000 x 1500 file is held as a sprite 512 wide, and the profile panel must share that
        // very object.
        var shown = Menu.profilePic!.Sprite!;
        Assert.Equal(("Profilepic", 512), (shown.Name, shown.Width));
        Assert.Same(shown, Profile.profilePic!.Sprite);

        // Rewriting the file must make the next Load decode again, while a further Load returns
        // the new sprite unchanged. The 300-pixel picture keeps its size here: loading does not
        // enlarge it as picking does.
        File.WriteAllBytes(ProfilePicture.FilePath, PictureSamples.Jpeg(300, 300));
        var changed = ProfilePicture.Load()!;
        Assert.NotSame(shown, changed);
        Assert.Equal(300, changed.Width);
        Assert.Same(changed, ProfilePicture.Load());
    }

    [Fact]
    public void TheInWindowPickerNeverOpensAPipeAndRefusesAPictureTooLargeToDecode()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(_pictures, "trap.jpg"));
        using var watch = SpecialFiles.Unjam(pipe);
        Picture("a.png", PictureSamples.Png(64, 64));
        Picture("huge.png", PictureSamples.PngClaiming(16_384, 16_384));
        var before = ExistingPicture();
        Gallery.Use(new InFolder(_pictures, new PicturePickerDialog()));
        OpenMenu();
        Click("ProfileButton");
        Click("ChangePictureButton");

        var picker = Behaviour.FindObjectOfType<PicturePicker>()!;
        // The pipe is left out of the list, but "huge.png" is in it: its header reads as a
        // picture, and its size counts against it later.
        Assert.Equal(new[] { "a.png", "huge.png" }, picker.Files.Select(Path.GetFileName));
        Assert.True(_game.Host.StepUntil(() => picker.ThumbnailsDone, 60));
        Assert.Equal(1, picker.ThumbnailsMade);
        // Index 1 is "huge.png", the one without a thumbnail; choosing it must end in a refusal
        // and not in a decode.
        picker.Choose(1);
        _game.Host.StepFrames(1);

        Assert.Equal("That picture is too large", Toasts.Last);
        Assert.Equal(before, File.ReadAllBytes(ProfilePicture.FilePath));
        Assert.False(watch.Jammed);
    }

    [Fact]
    public void APipeDroppedOnTheProfileIsRefusedWithoutWaitingOnIt()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(_pictures, "dropped.jpg"));
        using var watch = SpecialFiles.Unjam(pipe);
        var before = ExistingPicture();
        OpenMenu();
        Click("ProfileButton");
        // A drop hands over the path without the picker's listing to filter it, so the loader
        // itself has to recognise the pipe. The toast is read with no frame stepped in between.
        _game.Host.DropFiles(pipe);

        Assert.Equal("That picture could not be opened", Toasts.Last);
        Assert.Contains(Log.Tail, l => l.Contains(ImagePicker.LoadFailedLog + pipe, StringComparison.Ordinal) && l.Contains("named pipe", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(ProfilePicture.FilePath));
        Assert.Equal(7, Prefs.GetInt("AppliedAvatar"));
        Assert.False(watch.Jammed);
    }

    /// <summary>A stored picture and a shop avatar applied, so a refusal has something to keep.</summary>
    private byte[] ExistingPicture()
    {
        // The bytes are returned so that a test can compare the file exactly afterwards. Avatar 7
        // differs from the -1 that a successful pick stores, so a wrongly accepted picture shows
        // up there as well.
        var bytes = PictureSamples.Jpeg(512, 512);
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllBytes(Path.Combine(_game.DataFolder, ProfilePicture.FileName), bytes);
        Prefs.SetInt("AppliedAvatar", 7);
        return bytes;
    }

    private static string Write(string path, byte[] content)
    {
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>A real picture's start in a file made larger than the limit without writing all of it.</summary>
    private static string Sparse(string path, byte[] head, long length)
    {
        using var fs = new FileStream(path, FileMode.Create);
        // A real picture's start comes first, so the content looks valid and the length is left as
        // the ground for refusal.
        fs.Write(head);
        fs.SetLength(length);
        return path;
    }

    private sealed class FixedPicker : IGalleryPicker
    {
        private readonly string? _path;
        public FixedPicker(string? path) { _path = path; }
        /// <summary>
        /// Answers within the call itself and ignores the request; null stands for a cancelled
        /// choice.
        /// </summary>
        public void PickImage(GalleryRequest request, Action<string?> picked) => picked(_path);
    }

    /// <summary>A picker started in a test's own folder rather than the user's pictures.</summary>
    private sealed class InFolder : IGalleryPicker
    {
        private readonly string _folder;
        private readonly IGalleryPicker _inner;
        public InFolder(string folder, IGalleryPicker inner) { _folder = folder; _inner = inner; }
        /// <summary>
        /// The "with" expression passes on a copy that differs only in its start folder, so the
        /// rest of the request reaches the inner picker as it came.
        /// </summary>
        public void PickImage(GalleryRequest request, Action<string?> picked) => _inner.PickImage(request with { StartFolder = _folder }, picked);
    }
}
