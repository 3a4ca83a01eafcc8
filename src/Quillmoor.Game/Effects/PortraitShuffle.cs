using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Effects;

/// <summary>
/// Flicks its image through random pictures of a numbered set while it is enabled, as a search
/// through many faces. Decoration only: it draws from the decoration source, never the game's.
/// </summary>
public sealed class PortraitShuffle : Behaviour
{
    public Image? image;
    /// <summary>The set's path; picture i is the prefix followed by i.</summary>
    public string prefix = "Profile_images/";
    public int count = 1;
    public double interval = 0.14;

    private double _next;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        _next = 0;
    }

    protected override void Update()
    {
        if (image == null || count < 1) return;
        _next -= GameTime.DeltaTime;
        if (_next > 0) return;
        _next += interval;
        if (_next <= 0) _next = interval;
        int i = GameRandom.Decoration.Next(0, count);
        var sprite = Resources.Load<Sprite>(prefix + i.ToString(CultureInfo.InvariantCulture));
        if (sprite == null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        image.Enabled = true;
    }
}
