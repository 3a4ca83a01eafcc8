/*
 * Follows a picture request from Gallery through a picker and back to the game. PortalFileChooser
 * asks the desktop over the session bus, here a PortalBus with a scripted answer.
 * PortalGalleryPicker falls back to the in-window picker when there is no portal. Answers may come
 * from other threads and are held until the host steps a frame, so the tests step frames before
 * they look at a result. PicturesFolder is tested apart, on folders built under a temporary home.
 */
using Quillmoor.Platform.Gallery;
using Quillmoor.Tests.Core;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

/// <summary>Choosing a picture: the desktop's file chooser over a real (private) session bus, the way back to the game's thread, the pictures folder.</summary>
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// An upper limit for the bus calls, so that a lost reply fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly EngineHost _engine = new();
    private readonly string _home;

    public GalleryTests()
    {
        // The home lies inside the engine's data folder, which keeps the tests away from the
        // user's real pictures.
        _home = Path.Combine(_engine.DataFolder, "home");
        Directory.CreateDirectory(_home);
    }

    public void Dispose() => _engine.Dispose();

    private static GalleryRequest Request(string folder = "/home/ada/Pictures") => new(Gallery.ImageMimeType, "", folder);

    [Fact]
    public async Task ThePortalIsAskedForOnePictureOfTheKindsTheGameReadsAndItsAnswerIsTheFile()
    {
        using var bus = new PortalBus();
        await bus.StartPortalAsync();
        // Code 0 means a choice was made; the theory below covers the other codes.
        bus.Code = 0;
        // The %20 must come back as a space, since the game needs a file path and not an address.
        bus.Uri = "file:///home/ada/Pictures/Summer%20day.jpg";

        var (outcome, path) = await new PortalFileChooser(bus.Address).AskAsync(Request()).WaitAsync(Patience);

        Assert.Equal((PortalOutcome.Chosen, "/home/ada/Pictures/Summer day.jpg"), (outcome, path));
        Assert.Equal("Choose a picture", bus.Title);
        Assert.False(bus.Options["multiple"].GetBool());
        // A single filter is expected. Its item 0 is the name and item 1 the list of types, each a
        // pair of kind and value.
        var filter = Assert.Single(Enumerable.Range(0, bus.Options["filters"].Count).Select(i => bus.Options["filters"].GetItem(i)));
        var types = Enumerable.Range(0, filter.GetItem(1).Count).Select(i => filter.GetItem(1).GetItem(i)).ToList();
        // In the portal's file chooser interface kind 1 marks a MIME type and kind 0 a glob
        // pattern.
        Assert.All(types, t => Assert.Equal(1u, t.GetItem(0).GetUInt32()));
        Assert.Equal(PortalFileChooser.PictureTypes, types.Select(t => t.GetItem(1).GetString()));
        var folder = bus.Options["current_folder"].GetArray<byte>();
        // The portal takes the folder as bytes ending in NUL, not as a string.
        Assert.Equal("/home/ada/Pictures\0", System.Text.Encoding.UTF8.GetString(folder));
    }

    [Theory]
    [InlineData(1u, null)]                        // closed without choosing
    [InlineData(2u, null)]                        // ended some other way
    [InlineData(0u, "https://example.org/a.jpg")] // not a file of this computer
    public async Task AnythingButAChosenLocalFileIsACancel(uint code, string? uri)
    {
        using var bus = new PortalBus();
        await bus.StartPortalAsync();
        bus.Code = code;
        bus.Uri = uri;
        var answer = await new PortalFileChooser(bus.Address).AskAsync(Request()).WaitAsync(Patience);
        // Code 0 alone is not enough: a chosen web address is also turned into a cancel with no
        // path.
        Assert.Equal((PortalOutcome.Cancelled, (string?)null), answer);
    }

    [Fact]
    public async Task ABusWithoutAPortalOrNoBusAtAllMeansNoPortal()
    {
        using var bus = new PortalBus();
        // StartPortalAsync is not called, so the bus runs but nothing on it answers for the
        // portal.
        Assert.Equal(PortalOutcome.NoPortal, (await new PortalFileChooser(bus.Address).AskAsync(Request()).WaitAsync(Patience)).Outcome);
        // No socket exists at this path, so even the connection fails.
        var nowhere = "unix:path=" + Path.Combine(_engine.DataFolder, "no-bus-here");
        Assert.Equal(PortalOutcome.NoPortal, (await new PortalFileChooser(nowhere).AskAsync(Request()).WaitAsync(Patience)).Outcome);
    }

    [Fact]
    public async Task WithoutAPortalTheInWindowPickerOpensOnTheGamesThread()
    {
        var fallback = new RecordingPicker { Answer = "/pictures/cat.png" };
        Gallery.UseFallback(fallback);
        var picker = new PortalGalleryPicker(new PortalFileChooser("unix:path=" + Path.Combine(_engine.DataFolder, "no-bus-here")));
        Gallery.Use(picker);
        string? chosen = null;

        Assert.True(Gallery.PickImage(Gallery.ImageMimeType, "", p => chosen = p));
        // Waits for the portal attempt to end. The fallback must still be unasked then, because
        // this work may finish on another thread.
        await picker.Running!.WaitAsync(Patience);
        Assert.Null(fallback.AskedOnThread);

        // Read after the await, which may have resumed the test on a different thread.
        int gameThread = Environment.CurrentManagedThreadId; // whoever runs the frames
        _engine.Host.StepFrames(1);   // the fallback opens at the start of the frame
        Assert.Equal(gameThread, fallback.AskedOnThread);
        _engine.Host.StepFrames(1);   // and its answer reaches the game at the start of the next
        Assert.Equal("/pictures/cat.png", chosen);
        Assert.False(Gallery.IsPicking);
    }

    [Fact]
    public void AnAnswerFromAnotherThreadWaitsForTheNextFrameAndASecondPickWaitsForTheFirst()
    {
        // Has no Answer, so the pick stays open until the test calls Picked itself.
        var slow = new RecordingPicker();
        Gallery.Use(slow);
        var answers = new List<string?>();
        Assert.True(Gallery.PickImage(Gallery.ImageMimeType, "", answers.Add));
        // Refused while the first is open; its callback is not kept, as the single answer below
        // shows.
        Assert.False(Gallery.PickImage(Gallery.ImageMimeType, "", answers.Add));
        Assert.True(Gallery.IsPicking);

        var worker = new Thread(() => slow.Picked!("/pictures/a.jpg"));
        worker.Start();
        // After the join the answer has certainly been given, so the empty list shows that it is
        // queued and not merely late.
        worker.Join();
        Assert.Empty(answers);
        _engine.Host.StepFrames(1);
        Assert.Equal(new[] { "/pictures/a.jpg" }, answers);

        slow.Picked!("/pictures/again.jpg");   // a picker answering twice is heard once
        _engine.Host.StepFrames(2);
        Assert.Single(answers);
        Assert.False(Gallery.IsPicking);
    }

    [Fact]
    public void APickerThatFailsIsACancel()
    {
        Gallery.Use(new ThrowingPicker());
        // Starts as something other than null, so a null afterwards proves that the callback ran.
        string? chosen = "unset";
        // The picker's exception must not escape from this call; it becomes a null answer on the
        // next frame.
        Gallery.PickImage(Gallery.ImageMimeType, "", p => chosen = p);
        _engine.Host.StepFrames(1);
        Assert.Null(chosen);
        Assert.False(Gallery.IsPicking);
    }

    /// <summary>
    /// A configured folder counts only if it exists and is not the home itself, which is how
    /// "$HOME/" switches it off. Next comes Pictures, and then the home folder.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", new[] { "Bilder", "Pictures" }, "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", new[] { "Pictures" }, "Pictures")]     // named but missing
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", new[] { "Pictures" }, "Pictures")]           // switched off
    [InlineData("# no pictures line", new string[0], "")]                                    // nothing: home
    [InlineData(null, new[] { "Pictures" }, "Pictures")]
    public void ThePicturesFolderIsTheXdgOneElsePicturesElseHome(string? userDirs, string[] folders, string expected)
    {
        foreach (var f in folders) Directory.CreateDirectory(Path.Combine(_home, f));
        var config = Path.Combine(_home, ".config");
        Directory.CreateDirectory(config);
        // The desktop line comes first, so the search has to match the key and not take the first
        // folder it meets.
        if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirs + "\n");
        // An empty expected name combines to the home folder. Trailing slashes are trimmed on both
        // sides because they do not matter here.
        Assert.Equal(Path.GetFullPath(Path.Combine(_home, expected)).TrimEnd('/'), PicturesFolder.Find(_home, config).TrimEnd('/'));
    }

    [Fact]
    public void OnlyPictureFilesAreListedWhateverTheirNamesClaim()
    {
        var dir = Path.Combine(_home, "Pictures");
        Directory.CreateDirectory(Path.Combine(dir, "inside"));
        File.WriteAllBytes(Path.Combine(dir, "b.JPG"), PictureSamples.Jpeg(40, 30));
        File.WriteAllBytes(Path.Combine(dir, "a.webp"), PictureSamples.WebP(20, 20));
        File.WriteAllBytes(Path.Combine(dir, "c.bmp"), PictureSamples.Bmp(4, 4));
        File.WriteAllBytes(Path.Combine(dir, "d.gif"), PictureSamples.Gif());
        // A picture's name with text inside is left out, and so is photo.txt, a real JPEG under
        // another extension. Both the extension and the content have to fit.
        File.WriteAllText(Path.Combine(dir, "notes.png"), "not a picture at all");
        File.WriteAllBytes(Path.Combine(dir, "empty.jpg"), Array.Empty<byte>());
        File.WriteAllBytes(Path.Combine(dir, "photo.txt"), PictureSamples.Jpeg(8, 8));
        File.WriteAllBytes(Path.Combine(dir, ".hidden.png"), PictureSamples.Png(8, 8));
        File.WriteAllBytes(Path.Combine(dir, "inside", "deeper.png"), PictureSamples.Png(8, 8));

        var listed = PicturesFolder.ImageFiles(dir).Select(Path.GetFileName);

        // Hidden files and subfolders are skipped, and .JPG counts like .jpg. The files were
        // written with b first, so the expected order also checks sorting by name.
        Assert.Equal(new[] { "a.webp", "b.JPG", "c.bmp", "d.gif" }, listed);
    }

    /// <summary>
    /// Notes the calling thread and keeps the callback. With an Answer it replies within the call;
    /// without one the test replies later through Picked, from whichever thread it likes.
    /// </summary>
    private sealed class RecordingPicker : IGalleryPicker
    {
        public string? Answer { get; init; }
        public Action<string?>? Picked { get; private set; }
        public int? AskedOnThread { get; private set; }

        public void PickImage(GalleryRequest request, Action<string?> picked)
        {
            AskedOnThread = Environment.CurrentManagedThreadId;
            Picked = picked;
            if (Answer != null) picked(Answer);
        }
    }

    /// <summary>
    /// Fails before it could ever call back, so the answer has to come from Gallery.
    /// </summary>
    private sealed class ThrowingPicker : IGalleryPicker
    {
        public void PickImage(GalleryRequest request, Action<string?> picked) => throw new InvalidOperationException("broken picker");
    }
}
