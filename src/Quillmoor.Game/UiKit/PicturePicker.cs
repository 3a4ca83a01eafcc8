using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Gallery;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The in-window picture picker while it is open: one folder at a time, its folders first and
/// then its pictures, as tiles in a scrolling grid. A folder tile, Up, Home and Pictures move to
/// another folder; a picture tile answers with its path; Cancel, the back key, a tap beside the
/// card or the screen going away answer null. Thumbnails are made one a frame, so a folder of
/// photos never stalls the window. It answers exactly once and then takes itself down.
/// </summary>
public sealed class PicturePicker : Behaviour
{
    public const int ThumbnailSide = 192;

    private Action<string?>? _picked;
    private readonly List<Image> _thumbs = new();
    private Routine? _thumbnails;

    /// <summary>The folder shown.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The folders in it, in the order of their tiles (shown before the pictures).</summary>
    public IReadOnlyList<string> Folders { get; private set; } = Array.Empty<string>();
    public IReadOnlyList<Button> FolderTiles { get; private set; } = Array.Empty<Button>();

    /// <summary>The pictures in it, in the order of <see cref="Tiles"/>.</summary>
    public IReadOnlyList<string> Files { get; private set; } = Array.Empty<string>();
    public IReadOnlyList<Button> Tiles { get; private set; } = Array.Empty<Button>();

    public ModalPanel Modal { get; internal set; } = null!;

    /// <summary>Where Home and Pictures lead.</summary>
    public PicturePlaces Places { get; internal set; } = null!;
    internal PicturePickerView View { get; set; } = null!;

    /// <summary>Thumbnails shown so far in this folder (files that cannot be read keep the stand-in glyph).</summary>
    public int ThumbnailsMade { get; private set; }

    /// <summary>Every picture of this folder has been looked at for its thumbnail.</summary>
    public bool ThumbnailsDone { get; private set; }

    public bool IsOpen => _picked != null;

    internal void Show(string folder, Action<string?> picked)
    {
        _picked = picked;
        Modal.Closed += () => Answer(null);
        Modal.Open();
        OpenFolder(folder);
    }

    /// <summary>Shows another folder; one that cannot be listed shows empty, with a log line.</summary>
    public void OpenFolder(string folder)
    {
        if (!IsOpen) return;
        Folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (Folder.Length == 0) Folder = Path.DirectorySeparatorChar.ToString();
        Folders = PicturesFolder.SubFolders(Folder);
        Files = PicturesFolder.ImageFiles(Folder);
        StopRoutine(_thumbnails);
        _thumbs.Clear();
        var (folderTiles, tiles, thumbs) = View.Fill(this, Folders, Files);
        FolderTiles = folderTiles;
        Tiles = tiles;
        _thumbs.AddRange(thumbs);
        ThumbnailsMade = 0;
        ThumbnailsDone = false;
        _thumbnails = StartRoutine(MakeThumbnails(Files));
    }

    /// <summary>The folder above, when there is one.</summary>
    public void GoUp()
    {
        if (PicturesFolder.Parent(Folder) is { } parent) OpenFolder(parent);
    }

    public void GoHome() => OpenFolder(Places.Home);

    public void GoPictures() => OpenFolder(Places.Pictures);

    public void OpenSubFolder(int index)
    {
        if (index < 0 || index >= Folders.Count) return;
        OpenFolder(Folders[index]);
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= Files.Count) return;
        Answer(Files[index]);
    }

    public void Cancel() => Answer(null);

    protected override void OnDestroy()
    {
        // Taken down without an answer (a scene change): that is a cancel.
        var picked = _picked;
        _picked = null;
        picked?.Invoke(null);
    }

    private void Answer(string? path)
    {
        var picked = _picked;
        if (picked == null) return;
        _picked = null;
        if (Modal.IsOpen) Modal.Close();
        SceneObject.Destroy(GameObject);
        picked(path);
    }

    private IEnumerator<Wait> MakeThumbnails(IReadOnlyList<string> files)
    {
        for (int i = 0; i < files.Count; i++)
        {
            yield return Wait.NextFrame;
            var texture = PictureFile.ReadSquare(files[i], ThumbnailSide, out _, out _);
            if (texture == null) continue;
            Pictures.Set(_thumbs[i], new Sprite("thumbnail", texture));
            ThumbnailsMade++;
        }
        ThumbnailsDone = true;
    }
}
