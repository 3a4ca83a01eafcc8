using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// The store's writes off the frame. Nothing here sleeps: a test holds a write through the
/// writer seam, or waits for it through the flush.
/// </summary>
public sealed class PrefsBackgroundWriterTests : PrefsFileTest
{
    // Only there so that a store that never finishes fails the test instead of hanging it.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    private HeldPrefsWriter? _held;

    private EngineHost Engine() => new(persistPrefs: true, dataFolder: Folder, wrapPrefsWriter: w => _held = new HeldPrefsWriter(w));

    private HeldPrefsWriter Held => _held!;

    /// <summary>Runs one frame that changes the store the given way.</summary>
    private static void Frame(EngineHost engine, Action change)
    {
        var o = new SceneObject("change");
        o.AddComponent<Changer>().Change = change;
        engine.Host.StepFrames(1);
        SceneObject.Destroy(o);
    }

    private sealed class Changer : Behaviour
    {
        public Action? Change;
        protected override void Update() { Change?.Invoke(); Change = null; }
    }

    [Fact]
    public void WhileAWriteIsHeldFramesGoOnAndTheirChangesCoalesceIntoOneNewestWrite()
    {
        using var engine = Engine();
        Held.Hold();
        Frame(engine, () => Prefs.SetInt("Coins", 1));
        Assert.True(Held.WaitStarted());

        for (int i = 2; i <= 200; i++)
        {
            int n = i;
            Frame(engine, () =>
            {
                Prefs.SetInt("Coins", n);
                Prefs.SetString("PlayerName", "player " + n);
                if (n % 2 == 0) Prefs.SetInt("Even", n); else Prefs.DeleteKey("Even");
            });
        }
        Assert.Empty(Held.Written); // 199 frames ran with the first write still on its way

        Held.Release();
        Assert.True(engine.Context.Prefs.Flush());

        Assert.False(Held.GuardRanOut);
        Assert.Equal(1, Held.MostAtOnce);
        Assert.InRange(Held.Written.Count, 2, 3); // the held state, perhaps one from the frames after it, the newest
        var onDisk = new PrefsStore(PrefsPath);
        Assert.Equal((200, "player 200", 200), (onDisk.GetInt("Coins"), onDisk.GetString("PlayerName"), onDisk.GetInt("Even")));
        Assert.Equal(1, new PrefsStore(BackupPath).GetInt("Coins"));
    }

    [Fact]
    public void UnheldRapidChangesEndWithTheNewestStateOnDiskAndNeverTwoWritesAtOnce()
    {
        using var engine = Engine();
        for (int i = 1; i <= 500; i++)
        {
            int n = i;
            Frame(engine, () => { Prefs.SetInt("Coins", n); Prefs.SetInt("Playerdicenum", n % 4); });
        }
        Assert.True(engine.Context.Prefs.Flush());

        Assert.Equal(1, Held.MostAtOnce);
        Assert.InRange(Held.Written.Count, 1, 500);
        var onDisk = new PrefsStore(PrefsPath);
        Assert.Equal((500, 0), (onDisk.GetInt("Coins"), onDisk.GetInt("Playerdicenum")));
        // The backup is an earlier whole state.
        Assert.InRange(new PrefsStore(BackupPath).GetInt("Coins"), 1, 500);
    }

    [Fact]
    public async Task FlushWaitsForTheWriteInFlightAndThenForTheNewestState()
    {
        using var engine = Engine();
        var store = engine.Context.Prefs;
        Held.Hold();
        Frame(engine, () => Prefs.SetInt("Coins", 10));
        Assert.True(Held.WaitStarted());
        Prefs.SetInt("Coins", 11); // a purchase, then its flush

        var flush = Task.Run(store.Flush);
        Assert.False(flush.IsCompleted); // the held write has not finished, so neither can the flush

        Held.Release();
        Assert.True(await flush.WaitAsync(Guard));
        Assert.Equal(11, new PrefsStore(PrefsPath).GetInt("Coins"));
    }

    [Fact]
    public async Task DisposeWaitsForTheWriteAndSavesWhatTheObjectsWroteAsTheyWent()
    {
        var engine = Engine();
        new SceneObject("last").AddComponent<WritesOnDestroy>();
        Held.Hold();
        Frame(engine, () => Prefs.SetInt("Coins", 20));
        Assert.True(Held.WaitStarted());
        Prefs.SetInt("Gems", 3);

        var quit = Task.Run(engine.Host.Dispose);
        Assert.False(quit.IsCompleted);
        Held.Release();
        await quit.WaitAsync(Guard);

        var onDisk = new PrefsStore(PrefsPath);
        Assert.Equal((20, 3, 1), (onDisk.GetInt("Coins"), onDisk.GetInt("Gems"), onDisk.GetInt("SavedOnDestroy")));
    }

    private sealed class WritesOnDestroy : Behaviour
    {
        protected override void OnDestroy() => Prefs.SetInt("SavedOnDestroy", 1);
    }

    [Fact]
    public void ASceneChangeWaitsForTheWriteBeforeTheNextSceneIsActive()
    {
        using var engine = Engine();
        int coinsOnDiskWhenActive = -1;
        SceneManager.Register("Next", () => { });
        engine.StartScene("First", () => { });
        SceneManager.ActiveSceneChanged += (_, now) =>
        {
            if (now == "Next") coinsOnDiskWhenActive = new PrefsStore(PrefsPath).GetInt("Coins", -1);
        };

        Frame(engine, () => { Prefs.SetInt("Coins", 30); SceneManager.LoadScene("Next"); });

        Assert.Equal(30, coinsOnDiskWhenActive);
    }

    /// <summary>Ways a write fails even for a user who may write anywhere (a read-only folder does not stop root).</summary>
    public static TheoryData<string> WriteFailures() => new() { "the temp name is taken by a folder", "the data folder is a file" };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedWriteIsLoggedOnceNotThrownAndTriedAgainLater(string cause)
    {
        string folder = cause == "the data folder is a file" ? Path.Combine(Folder, "data") : Folder;
        string prefs = Path.Combine(folder, "prefs.json");
        Action undo;
        if (cause == "the data folder is a file")
        {
            File.WriteAllText(folder, "in the way");
            undo = () => File.Delete(folder);
        }
        else
        {
            Directory.CreateDirectory(prefs + ".tmp");
            undo = () => Directory.Delete(prefs + ".tmp");
        }
        using var engine = new EngineHost(persistPrefs: true, dataFolder: folder);
        var store = engine.Context.Prefs;

        Frame(engine, () => Prefs.SetInt("Coins", 8));
        Assert.False(store.Flush());
        Assert.False(store.Flush());
        Assert.True(store.Dirty);
        Assert.Single(Log.Tail, l => l.Contains("preferences not saved", StringComparison.Ordinal));

        // The frame loop lets the broken disk rest before it tries again by itself.
        undo();
        engine.Host.StepFrames(PrefsStore.RetryFrames);
        Assert.True(store.Dirty);
        engine.Host.StepFrames(1);
        Assert.False(store.Dirty);

        Assert.True(store.Flush());
        Assert.Equal(8, new PrefsStore(prefs).GetInt("Coins"));
        Assert.Contains(Log.Tail, l => l.Contains("saved again", StringComparison.Ordinal));
    }

    private sealed class FailingWriter : IPrefsFileWriter
    {
        public int Thread { get; private set; }

        public void Write(byte[] contents)
        {
            Thread = Environment.CurrentManagedThreadId;
            throw new IOException("disk unplugged");
        }
    }

    [Fact]
    public void AFailureTheWorkerMeetsIsLoggedToItsOwnRun()
    {
        var failing = new FailingWriter();
        using var engine = new EngineHost(persistPrefs: true, dataFolder: Folder, wrapPrefsWriter: _ => failing);

        // Nothing waits for this write: the worker writes it after its rest.
        Frame(engine, () => Prefs.SetInt("Coins", 8));

        Assert.True(SpinWait.SpinUntil(() => Log.Tail.Any(l => l.Contains("preferences not saved: disk unplugged", StringComparison.Ordinal)), Guard));
        Assert.NotEqual(Environment.CurrentManagedThreadId, failing.Thread);
    }
}
