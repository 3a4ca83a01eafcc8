using System.Diagnostics;
using System.Globalization;
using Quillmoor.Desktop.Audio;
using Quillmoor.Desktop.Cli;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Game;
using Quillmoor.Game.Art;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Platform.Hosting;
using Raylib_cs;

namespace Quillmoor.Desktop.Hosting;

/// <summary>
/// The game in a window: real time, mouse and keyboard, sound, drawn each frame through the
/// letterbox. Optionally quits after a number of frames, saving a screenshot and frame timings.
/// </summary>
internal sealed partial class WindowRunner
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>"WIDTHxHEIGHT" opens the window at another size (to look at the letterbox).</summary>
    public const string SizeVariable = "QUILLMOOR_WINDOW_SIZE";

    /// <param name="folderLock">The data folder's lock: another copy's poke brings this window forward.</param>
    public int Run(LaunchOptions options, DataFolderLock? folderLock = null)
    {
        using var signals = QuitSignals.Register();
        _signals = signals;
        _folderLock = folderLock;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ = FontFinder.Faces; // looked up while the rest starts
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        // The library is loaded now: its hidden functions are looked up while the window opens.
        GlfwHidden.LookUpAhead();
        var audio = Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
        if (audio == null) Log.Info("no audio device: playing silently");

        GameHost? host = null;
        SceneRenderer? renderer = null;
        var stats = new FrameStats();
        int exitCode;
        string? endScene = null;
        try
        {
            // The drawing library loads while the window opens, rather than on the first frame.
            new Thread(WarmUpArt) { IsBackground = true, Name = "art warm-up" }.Start();
            // A match saves itself as it starts: the serialiser is set up beside the build, not in it.
            bool opensMatch = StartScene.OpensMatch(options);
            if (opensMatch) new Thread(() => CodeWarmer.Quietly(() => SavedMatchCodec.WarmUp())) { IsBackground = true, Name = "save warm-up" }.Start();
            // A start that charges (a paid match) or could be refused waits for the window, so a
            // failed or refused start costs nothing and shows no window; any other start is set
            // up, built and its first frame readied on another thread while the window opens.
            var (width, height) = StartSize(options);
            string? refusal = null;
            var first = !StartScene.Sure(options) ? null
                : FirstFrame.Start(width, height, () =>
                {
                    host = NewHost(options, audio);
                    if ((refusal = SetUp(host, options)) != null) return null;
                    host.Start(StartScene.Choose(host.Options));
                    host.Frame(FrameSeconds);
                    return host.Context;
                });
            if (first == null)
            {
                host = NewHost(options, audio);
                if (SetUp(host, options) is string refused) return Refuse(refused);
            }
            if (!OpenWindow(width, height))
            {
                first?.Wait();
                Console.Error.WriteLine("quillmoor: could not open a window (is a display available?)");
                return 1;
            }
            PlaceWindow();
            renderer = first?.Renderer() ?? new SceneRenderer();
            // The engine was built on another thread: from here it runs on this one.
            host?.Enter();
            if (refusal != null) return Refuse(refusal);
            if (first == null) host!.Start(StartScene.Choose(host.Options));
            exitCode = Loop(host!, renderer, options, stats, firstStepped: first != null, opensMatch);
            endScene = SceneManager.ActiveSceneName;
        }
        finally
        {
            // The store is written first; the objects' sounds stop while the device is still open.
            host?.Context.Resources.Pictures?.WaitForWrites();
            // A match left by closing the window comes back at the next start: its last save must land.
            if (host != null) Game.Match.Saving.SavedMatchStore.WaitForWritesOf(host.Context);
            host?.Dispose();
            // The renderer's textures and fonts go with the window's context: letting each go first only makes the quit slower.
            audio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            if (Raylib.IsWindowReady()) RememberWindow(options);
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        }

        if (!ScreenshotSaved()) exitCode = 1;
        if (options.FrameStats)
        {
            NativeStdio.Flush();
            Console.WriteLine(stats.ToJson(FrameStats.PeakRssMb(), endScene));
        }
        return exitCode;
    }

    private QuitSignals? _signals;
    private DataFolderLock? _folderLock;
    private const double PokeSeconds = 0.5;

    // Only what changed is drawn again, into a kept frame; a frame where nothing changed is not
    // drawn or presented at all. Every few seconds the kept frame is presented anyway, in case the
    // window system lost it: without a compositor an uncovered window is not told apart here
    // unless it also gains the focus (which draws the whole scene again, as a resize does).
    private const double RefreshSeconds = 5.0;
    private const double FrameSeconds = 1.0 / 60.0;
    // A scene switch builds the next scene a step at a time: another step starts only while the
    // frame's work is under this, so a frame ends well inside 1/60 s.
    private const double BuildStepSeconds = 0.005;
    private long _frameStart;

    private static GameHost NewHost(LaunchOptions options, RaylibAudioBackend? audio) => new(new HostOptions
    {
        Seed = options.Seed,
        DataFolder = options.DataDir,
        AudioBackend = audio,
        WallClock = new SystemWallClock(),
        Settings = options.ToSettings(),
    });

    /// <summary>Installs the game on the host; a refusal of the command line's start, or null.</summary>
    private static string? SetUp(GameHost host, LaunchOptions options)
    {
        // Pictures drawn once are read back on later starts.
        var pictures = new PictureCache(PictureCache.DefaultRoot(), ArtLibrary.Version);
        pictures.RemoveStale();
        host.Context.Resources.Pictures = pictures;
        GameSetup.Install(host.Context);
        // The stand-ins get the system's clipboard (through the window, used once it is open),
        // browser, file chooser and reminders before any scene asks for them.
        DesktopServices.Install(new RaylibClipboard());
        if ((StartScene.Check(options) ?? GameSetup.CheckStart(host.Options)) is string refusal) return refusal;
        // What a frame would otherwise wait for is done on background threads: pictures are
        // made before they first show and files are written off the frame.
        host.Context.Resources.Preparer.Enabled = true;
        host.Context.Files.Background = true;
        return null;
    }

    /// <param name="firstStepped">The engine already ran the first frame (before the window could take input).</param>
    private int Loop(GameHost host, SceneRenderer renderer, LaunchOptions options, FrameStats stats, bool firstStepped, bool opensMatch)
    {
        var input = new InputMapper();
        long previous = Stopwatch.GetTimestamp();
        long lastShown = previous;
        int frames = 0;
        var window = WindowLook.Now();
        bool redrawFailed = false;
        long lastPokeCheck = previous;
        var pacing = new DrawPacing();
        host.BuildTimeLeft = () => Stopwatch.GetElapsedTime(_frameStart).TotalSeconds < BuildStepSeconds;
        bool warming = false;
        while (!Raylib.WindowShouldClose() && !host.Context.QuitRequested && _signals?.Requested != true)
        {
            long start = Stopwatch.GetTimestamp();
            _frameStart = start;
            if (Stopwatch.GetElapsedTime(lastPokeCheck, start).TotalSeconds >= PokeSeconds)
            {
                lastPokeCheck = start;
                if (_folderLock?.TakePoke() == true) ComeForward();
            }
            // Real time drives the engine; a stall (window dragged, debugger) counts as a tenth of a second at most.
            double dt = frames == 0 ? FrameSeconds : Math.Min(0.1, Stopwatch.GetElapsedTime(previous, start).TotalSeconds);
            previous = start;

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            var box = Letterbox.Fit(width, height);
            string sceneBefore = SceneManager.ActiveSceneName;
            if (frames > 0 || !firstStepped)
            {
                input.Poll(host.Input, box, host.Context.CanvasOffset);
                if (input.FullScreenAsked) ToggleFullScreen();
                host.Frame(dt);
                _pointer.Follow(host.Input.Hovered);
            }
            frames++;
            bool done = options.Frames is int n && frames >= n;
            string scene = FrameStats.SceneLabel(sceneBefore, SceneManager.ActiveSceneName);

            if (done)
            {
                host.FinishSceneBuild();
                renderer.Settle();
            }
            var nowWindow = WindowLook.Now();
            if (nowWindow != window) renderer.RedrawAll();
            window = nowWindow;
            // While a scene is built over frames the old one's last picture stays up.
            bool draw = !host.SceneBuilding && !pacing.Defer(Stopwatch.GetElapsedTime(start).TotalSeconds, mustDraw: done) && (renderer.Prepare(host.Context, box, width, height).Kind != RedrawKind.None || done
                || Stopwatch.GetElapsedTime(lastShown, start).TotalSeconds >= RefreshSeconds);
            if (!draw)
            {
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, drawn: false, scene);
                // Nothing to present: take the input and wait out the frame without touching the GPU.
                Raylib.PollInputEvents();
                // A plain sleep: the library's own wait spins through the end of each frame.
                var left = TimeSpan.FromSeconds(FrameSeconds) - Stopwatch.GetElapsedTime(start);
                if (left > TimeSpan.Zero) Thread.Sleep(left);
                continue;
            }

            lastShown = start;
            Raylib.BeginDrawing();
            renderer.Draw(host.Context, box, width, height);
            // The batch is handed over before the clock stops; rasterising, the swap and its wait are not work.
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, drawn: true, scene);
            renderer.Present();

            if (done && options.CheckRedraw)
            {
                Raylib.EndDrawing();
                long missed = renderer.PixelsMissed(host.Context, box, width, height);
                Console.Error.WriteLine($"quillmoor: redraw check: {missed} pixels differ from a whole redraw");
                if (missed > 0) redrawFailed = true;
            }
            if (done && options.ScreenshotPath is string path && !SaveScreenshot(path))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            if (done) break;
            // The save's warm-up waits for the first picture: until then it would compete with
            // the start for the runtime's locks and the processor. No walk compiling every
            // method: the ahead-of-time build has compiled all but ~140 of 8,000 (mostly JSON
            // setters never run), and restoring them all cost 4-12 MB.
            if (!warming)
            {
                warming = true;
                CodeWarmer.Start(opensMatch ? null : () => SavedMatchCodec.WarmUp());
            }
        }
        return redrawFailed ? 1 : 0;
    }

    /// <summary>Another copy was started on this data folder: show the window that already runs.</summary>
    private static void ComeForward()
    {
        Log.Info("another copy was started on this data folder: bringing the window forward");
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>What of the window itself asks for a new frame when it changes.</summary>
    private readonly record struct WindowLook(bool Focused, bool Minimized, int Width, int Height)
    {
        public static WindowLook Now() => new(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private static bool OpenWindow(int width, int height)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Quillmoor");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetTargetFPS(60);
        return true;
    }

    private static (int Width, int Height) WindowSize()
    {
        var text = Environment.GetEnvironmentVariable(SizeVariable);
        if (string.IsNullOrWhiteSpace(text)) return (DefaultWidth, DefaultHeight);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
            return (w, h);
        Log.Warn($"{SizeVariable}='{text}' is not WIDTHxHEIGHT; using {DefaultWidth}x{DefaultHeight}");
        return (DefaultWidth, DefaultHeight);
    }

    // Only a head start: a failure here shows again, and is reported, where a picture is drawn.
    private static void WarmUpArt() => CodeWarmer.Quietly(ArtLibrary.WarmUp);

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("quillmoor: " + message);
        return 2;
    }
}
