using Quillmoor.Engine;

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

    public static bool Exists => File.Exists(FilePath);

    /// <summary>
    /// The picture in the file, or null when there is none or it cannot be read. A file that is
    /// there but unusable is reported once in the log, not at every look at it.
    /// </summary>
    public static Sprite? Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return null;
        var texture = ImageCodec.DecodeFile(path, out var problem);
        if (texture != null) return new Sprite("Profilepic", texture) { Pivot = new System.Numerics.Vector2(0.5f, 0.5f) };
        WarnOnce(path, problem ?? "unreadable");
        return null;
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
            AtomicFile.Write(FilePath, ImageCodec.EncodeJpeg(texture, JpegQuality));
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

    private static void WarnOnce(string path, string problem)
    {
        // The same damaged file (same size and time) is reported once per run of the game.
        string stamp;
        try { var info = new FileInfo(path); stamp = $"{info.Length}:{info.LastWriteTimeUtc.Ticks}:{problem}"; }
        catch (IOException) { stamp = problem; }
        var reported = Runtime.Current.GetOrAdd(_ => new ReportedPictures());
        if (!reported.Stamps.Add(stamp)) return;
        Log.Warn($"profile picture '{FileName}' not used, the default picture shows instead: {problem}");
    }

    private sealed class ReportedPictures
    {
        public readonly HashSet<string> Stamps = new();
    }
}
