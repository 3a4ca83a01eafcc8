using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// A small count on every cell where more than one pawn stands: the stacking shift alone is a
/// few pixels, so two to four pawns on a cell would look like one. A pawn counts once it has
/// arrived, so the number changes when the walk ends, not when it starts.
/// </summary>
public sealed class StackBadges : Behaviour
{
    public OfflineGameController? controller;
    /// <summary>The badges, hidden until used; the second child of each is its number.</summary>
    public SceneObject[] badges = Array.Empty<SceneObject>();

    private readonly PathObject?[] _cellOf = new PathObject?[16];
    private Text?[] _numbers = Array.Empty<Text>();
    private int[] _shown = Array.Empty<int>();
    private PathObject?[] _at = Array.Empty<PathObject>();

    /// <summary>The board's half width and the badge's radius, in board units: a badge stays on the board.</summary>
    public float boardHalf = 300, radius = 10;

    /// <summary>Where the badge sits: at the top right of the stack's last pawn, kept on the board.</summary>
    public Vector2 PlaceFor(PathObject cell, int count)
    {
        var at = cell.Position + new Vector2(PawnController.StackShift * (Math.Clamp(count, 1, 4) - 1) + 13, -14);
        float edge = boardHalf - radius;
        return new Vector2(Math.Clamp(at.X, -edge, edge), Math.Clamp(at.Y, -edge, edge));
    }

    protected override void Awake()
    {
        _numbers = badges.Select(b => b.GetChild(1).GetComponent<Text>()).ToArray();
        _shown = new int[badges.Length];
        _at = new PathObject?[badges.Length];
    }

    protected override void Update()
    {
        var c = controller;
        if (c == null) return;
        int n = 0;
        for (int seat = 1; seat <= 4; seat++)
        {
            foreach (var p in c.PawnsOf(seat))
            {
                bool standing = p != null && p.GameObject.ActiveInHierarchy && !p.ishome && !p.Walking
                    && p.TotalStepsCount >= 0 && p.TotalStepsCount < p.Path.Length;
                _cellOf[n++] = standing ? p!.Path[p.TotalStepsCount] : null;
            }
        }

        int used = 0;
        for (int i = 0; i < _cellOf.Length && used < badges.Length; i++)
        {
            var cell = _cellOf[i];
            if (cell == null || SeenBefore(cell, i)) continue;
            int count = 1;
            for (int j = i + 1; j < _cellOf.Length; j++) if (_cellOf[j] == cell) count++;
            if (count > 1) Show(used++, cell, count);
        }
        for (int b = used; b < badges.Length; b++) Hide(b);
    }

    private bool SeenBefore(PathObject cell, int i)
    {
        for (int j = 0; j < i; j++) if (_cellOf[j] == cell) return true;
        return false;
    }

    // Only what changed is touched, so a still board costs no text layout.
    private void Show(int b, PathObject cell, int count)
    {
        var badge = badges[b];
        if (_at[b] != cell || _shown[b] != count)
        {
            badge.Transform.AnchoredPosition = PlaceFor(cell, count);
            var number = _numbers[b];
            if (number != null) number.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _at[b] = cell;
            _shown[b] = count;
        }
        if (!badge.ActiveSelf) badge.SetActive(true);
    }

    private void Hide(int b)
    {
        if (badges[b].ActiveSelf) badges[b].SetActive(false);
        _at[b] = null;
        _shown[b] = 0;
    }
}
