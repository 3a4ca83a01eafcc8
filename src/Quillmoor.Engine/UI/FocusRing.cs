using System.Numerics;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>
/// The ring drawn round the keyboard's focus: a dark band with a bright one inside, above every
/// layer, catching no pointer. Made in the scene on first use, again after a scene change.
/// </summary>
internal sealed class FocusRing
{
    public const int SortingOrder = 5000;
    private const float Gap = 6f, Bright = 8f, Dark = 5f;
    private static readonly Color BrightColour = new(1f, 0.86f, 0.15f);
    private static readonly Color DarkColour = new(0.08f, 0.06f, 0.16f, 0.9f);

    private SceneObject? _root;
    private readonly RectTransform?[] _edges = new RectTransform?[8];

    public bool Shown => _root is { Destroyed: false, ActiveSelf: true };

    public void Hide()
    {
        if (_root is { Destroyed: false, ActiveSelf: true }) _root.SetActive(false);
    }

    public void Show(RectTransform around)
    {
        if (_root == null || _root.Destroyed) Build();
        _root!.SetActive(true);
        var (min, max) = around.WorldBounds;
        Frame(0, min - new Vector2(Gap), max + new Vector2(Gap), Bright);
        Frame(4, min - new Vector2(Gap + Bright), max + new Vector2(Gap + Bright), Dark);
    }

    private void Build()
    {
        _root = new SceneObject("FocusRing");
        _root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        for (int i = 0; i < _edges.Length; i++)
        {
            var edge = new SceneObject("Edge" + i, _root);
            var image = edge.AddComponent<Image>();
            image.Color = i < 4 ? BrightColour : DarkColour;
            image.RaycastTarget = false;
            _edges[i] = edge.Transform;
        }
    }

    /// <summary>Four bands of the thickness just inside the rectangle, from edge <paramref name="first"/>.</summary>
    private void Frame(int first, Vector2 min, Vector2 max, float thick)
    {
        var size = max - min;
        Place(first, new Vector2((min.X + max.X) / 2, min.Y + thick / 2), new Vector2(size.X, thick));
        Place(first + 1, new Vector2((min.X + max.X) / 2, max.Y - thick / 2), new Vector2(size.X, thick));
        Place(first + 2, new Vector2(min.X + thick / 2, (min.Y + max.Y) / 2), new Vector2(thick, size.Y - 2 * thick));
        Place(first + 3, new Vector2(max.X - thick / 2, (min.Y + max.Y) / 2), new Vector2(thick, size.Y - 2 * thick));
    }

    private void Place(int i, Vector2 centre, Vector2 size)
    {
        var t = _edges[i]!;
        t.AnchoredPosition = centre;
        t.Size = size;
    }
}
