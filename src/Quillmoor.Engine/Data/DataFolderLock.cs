using System.Globalization;

namespace Quillmoor.Engine.Data;

/// <summary>
/// One copy of the game per data folder: two copies would each write their own record over the
/// other's. The copy that starts first holds a lock on a file in the folder (released by the
/// system however the process ends); a later copy finds it held, and may poke the first one,
/// which looks for the poke now and then and brings its window forward.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quillmoor.lock";
    public const string PokeFileName = "quillmoor.raise";

    private readonly FileStream _file;
    private readonly string _pokePath;
    private readonly bool _made;

    private DataFolderLock(FileStream file, string folder, bool made)
    {
        _file = file;
        _pokePath = Path.Combine(folder, PokeFileName);
        _made = made;
    }

    /// <summary>The lock on an existing folder, or null when another copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (the folder is not usable).</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        bool made = !File.Exists(path);
        FileStream file;
        try
        {
            // The runtime takes an exclusive advisory lock (flock on Unix) for a file opened unshared.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be opened unshared: another copy holds it.
            return null;
        }
        try
        {
            // Who holds it, for a person who looks; nothing reads it back.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException) { }
        var held = new DataFolderLock(file, folder, made);
        held.TakePoke(); // a poke left from an earlier run is not meant for this one
        return held;
    }

    /// <summary>Asks the copy holding the folder to come forward; false when the poke could not be left.</summary>
    public static bool Poke(string folder)
    {
        try
        {
            File.WriteAllBytes(Path.Combine(folder, PokeFileName), Array.Empty<byte>());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Whether another copy poked this one since the last call (the poke is taken away).</summary>
    public bool TakePoke()
    {
        if (!File.Exists(_pokePath)) return false;
        try { File.Delete(_pokePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    /// <summary>
    /// Lets go of a folder the run turned out not to use: a lock file this copy made goes too
    /// (removed while still held), so a refused start leaves the folder as it found it.
    /// </summary>
    public void Abandon()
    {
        if (_made)
        {
            try { File.Delete(_file.Name); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        _file.Dispose();
    }

    public void Dispose() => _file.Dispose();
}
