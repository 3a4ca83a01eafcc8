/*
 * Gives each preference test its own scratch folder, with the paths of the file and its backup
 * inside it, and deletes the folder afterwards. Derived tests write files there first and then
 * call Open, since the store reads them when it is built.
 */
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;

namespace Quillmoor.Tests.Engine;

/// <summary>A scratch folder for a preference file, its backup and its leftovers.</summary>
public abstract class PrefsFileTest : IDisposable
{
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));

    protected PrefsFileTest()
    {
        Directory.CreateDirectory(Folder);
        Log.ToConsole = false;
        // Tests search Log.Tail, so lines from before must not match.
        Log.ClearTail();
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected string PrefsPath => Path.Combine(Folder, "prefs.json");
    protected string BackupPath => PrefsPath + ".bak";

    protected PrefsStore Open() => new(PrefsPath);

    protected static string GoodJson(int coins) => $$"""{ "Coins": {{coins}}, "PlayerName": "Ada" }""";
}
