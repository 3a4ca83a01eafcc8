namespace Quillmoor.Engine.Resources;

// Pictures put on graphics: a panel is often built showing and hidden before the frame ends, and
// its pictures would otherwise be made and held for a panel that may never open.
public sealed partial class SpritePreparer
{
    // Asked for and not yet withdrawn: queued or being made, their pixels let go once made.
    private readonly HashSet<Sprite> _withdrawn = new(ReferenceEqualityComparer.Instance);
    // First asked for this frame by graphics (the engine's thread only), with whether each still
    // shows; null once something asked for the sprite outright.
    private readonly Dictionary<Sprite, List<Func<bool>>?> _fresh = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A sprite put on a graphic that shows now: made ahead like <see cref="Add"/>, unless by the
    /// end of the frame no graphic that asked for it shows any more (see <see cref="EndOfFrame"/>).
    /// </summary>
    public void AddShown(Sprite? sprite, Func<bool> stillShown)
    {
        if (!Enabled || sprite == null || sprite.IsMade) return;
        if (_fresh.TryGetValue(sprite, out var askers))
        {
            askers?.Add(stillShown);
            return;
        }
        bool asked = IsPending(sprite);
        Ask(sprite);
        if (!asked && IsPending(sprite)) _fresh[sprite] = new List<Func<bool>> { stillShown };
    }

    /// <summary>
    /// Withdraws the sprites first asked for this frame whose graphics were all hidden since:
    /// one not made yet is not made, one made meanwhile lets its pixels go (they are made again
    /// when its panel shows).
    /// </summary>
    public void EndOfFrame()
    {
        if (_fresh.Count == 0) return;
        foreach (var (sprite, askers) in _fresh)
        {
            if (askers == null || askers.Exists(shown => shown())) continue;
            lock (_gate)
            {
                if (_pending.Remove(sprite)) _withdrawn.Add(sprite);
                else LetGo(sprite);
            }
        }
        _fresh.Clear();
    }

    private void Keep(Sprite sprite)
    {
        if (_fresh.ContainsKey(sprite)) _fresh[sprite] = null;
    }

    private static void LetGo(Sprite sprite)
    {
        if (sprite.IsMade) sprite.Texture.ReleasePixels();
    }
}
