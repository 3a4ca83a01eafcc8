using Quillmoor.Engine;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The in-window picture picker while it is open: the picture files of a folder as tiles, their
/// thumbnails made one a frame so opening a folder of photos never stalls the window. A tap on a
/// tile answers with its path; Cancel, the back key, a tap beside the card or the screen going
/// away answer null. It answers exactly once and then takes itself down.
/// </summary>
public sealed class PicturePicker : Behaviour
{
    public const int ThumbnailSide = 192;

    private Action<string?>? _picked;
    private readonly List<Image> _thumbs = new();

    public IReadOnlyList<string> Files { get; private set; } = Array.Empty<string>();
    public IReadOnlyList<Button> Tiles { get; private set; } = Array.Empty<Button>();
    public ModalPanel Modal { get; internal set; } = null!;

    /// <summary>Thumbnails shown so far (files that cannot be read keep the stand-in glyph).</summary>
    public int ThumbnailsMade { get; private set; }

    /// <summary>Every file has been looked at for its thumbnail.</summary>
    public bool ThumbnailsDone { get; private set; }

    public bool IsOpen => _picked != null;

    internal void Show(IReadOnlyList<string> files, IReadOnlyList<Button> tiles, IReadOnlyList<Image> thumbs, Action<string?> picked)
    {
        Files = files;
        Tiles = tiles;
        _thumbs.AddRange(thumbs);
        _picked = picked;
        Modal.Closed += () => Answer(null);
        Modal.Open();
        StartRoutine(MakeThumbnails());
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

    private IEnumerator<Wait> MakeThumbnails()
    {
        for (int i = 0; i < Files.Count; i++)
        {
            yield return Wait.NextFrame;
            var texture = PictureFile.ReadSquare(Files[i], ThumbnailSide, out _, out _);
            if (texture == null) continue;
            Pictures.Set(_thumbs[i], new Sprite("thumbnail", texture));
            ThumbnailsMade++;
        }
        ThumbnailsDone = true;
    }
}
