using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;

namespace Quillmoor.Game.Core;

/// <summary>The user's picture: the file "Profilepic.jpg" in the data folder.</summary>
public static class ProfilePicture
{
    public const string FileName = "Profilepic.jpg";
    public const string DefaultPicture = "Profile_images/user";

    /// <summary>Every chosen picture becomes a square of this side: the largest the game ever shows it.</summary>
    public const int Side = 512;
    public const int JpegQuality = 90;

    public static string FilePath => PersistentData.PathOf(FileName);

    public static bool Exists => State.Written != null || File.Exists(FilePath);

    /// <summary>
    /// The picture in the file, or null when there is none or it cannot be read. It is read as any
    /// picture from outside is (a file put there by hand may be anything) and cut to its centre
    /// square of at most <see cref="Side"/>, the largest it shows; the many places that show it
    /// share one copy until the file changes. A file that is there but unusable is reported once
    /// in the log, not at every look at it.
    /// </summary>
    public static Sprite? Load()
    {
        var state = State;
        // Written this run: served from memory, whether or not the write has reached the disk yet.
        if (state.Written is { } written) return written;
        var path = FilePath;
        if (!Exists) return null;
        var stamp = Stamp(path);
        if (stamp != null && state.Loaded is { } loaded && loaded.Stamp == stamp) return loaded.Sprite;
        var texture = PictureFile.ReadSquare(path, Side, enlarge: false, out _, out var problem);
        if (texture == null)
        {
            WarnOnce(state, stamp, problem);
            return null;
        }
        var sprite = new Sprite("Profilepic", texture) { Pivot = new System.Numerics.Vector2(0.5f, 0.5f) };
        state.Loaded = stamp != null ? (stamp, sprite) : null;
        return sprite;
    }

    /// <summary>
    /// Makes the chosen file the player's picture: read safely, cut to its centre square, scaled to
    /// <see cref="Side"/>, written as JPEG by temp file and rename, so the old picture stays whole
    /// until the new one is complete. On any problem nothing changes: old picture, old file.
    /// </summary>
    public static Sprite? Replace(string sourcePath, out PictureProblem problem, out string detail)
    {
        var texture = PictureFile.ReadSquare(sourcePath, Side, out problem, out detail);
        if (texture == null) return null;
        try
        {
            // Written here, so a failure can be told; a write handed over earlier lands first.
            Files.WaitForWrites();
            AtomicFile.Write(FilePath, ImageCodec.EncodeJpeg(texture, JpegQuality));
            State.Written = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = PictureProblem.NotSaved;
            detail = "the picture could not be saved: " + e.Message;
            return null;
        }
        // Pivot at the lower-left corner (y grows downwards here), as the gallery's picture has it.
        return new Sprite("Profilepic", texture) { Pivot = new System.Numerics.Vector2(0, 1) };
    }

    /// <summary>
    /// Makes the texture the player's picture: every later look at it gets it from memory at once,
    /// and its file, encoded by <paramref name="encode"/>, is written off the frame.
    /// </summary>
    public static Sprite Store(Texture texture, Func<Texture, byte[]> encode, string what)
    {
        var sprite = new Sprite("Profilepic", texture) { Pivot = new System.Numerics.Vector2(0.5f, 0.5f) };
        var state = State;
        state.Written = sprite;
        state.Loaded = null;
        Files.Write(FilePath, () => encode(texture), what);
        return sprite;
    }

    /// <summary>Removes the picture file (after any write still on its way) and the copy in memory.</summary>
    public static void Delete()
    {
        State.Written = null;
        State.Loaded = null;
        Files.WaitForWrites();
        if (File.Exists(FilePath)) File.Delete(FilePath);
    }

    private static void WarnOnce(PictureState state, string? stamp, string problem)
    {
        // The same damaged file (same size and time) is reported once per run of the game.
        if (!state.Reported.Add((stamp ?? "") + ":" + problem)) return;
        Log.Warn($"profile picture '{FileName}' not used, the default picture shows instead: {problem}");
    }

    /// <summary>What tells one content of the file from another without reading it: its size and time of writing.</summary>
    private static string? Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? $"{info.Length}:{info.LastWriteTimeUtc.Ticks}" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static PictureState State => Runtime.Current.GetOrAdd(_ => new PictureState());

    private sealed class PictureState
    {
        public readonly HashSet<string> Reported = new();
        public (string Stamp, Sprite Sprite)? Loaded;
        public Sprite? Written;
    }
}
