using Quillmoor.Engine;

namespace Quillmoor.Game.Core;

/// <summary>The user's picture: the file "Profilepic.jpg" in the data folder.</summary>
public static class ProfilePicture
{
    public const string FileName = "Profilepic.jpg";
    public const string DefaultPicture = "Profile_images/user";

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

    private static void WarnOnce(string path, string problem)
    {
        // The same damaged file (same size and time) is reported once per run of the game.
        string stamp;
        try { var info = new FileInfo(path); stamp = $"{info.Length}:{info.LastWriteTimeUtc.Ticks}:{problem}"; }
        catch (IOException) { stamp = problem; }
        var reported = Runtime.Current.GetService<ReportedPictures>();
        if (reported == null) Runtime.Current.SetService(reported = new ReportedPictures());
        if (!reported.Stamps.Add(stamp)) return;
        Log.Warn($"profile picture '{FileName}' not used, the default picture shows instead: {problem}");
    }

    private sealed class ReportedPictures
    {
        public readonly HashSet<string> Stamps = new();
    }
}
