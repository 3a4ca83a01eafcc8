using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Effects;

/// <summary>Its buttons are clickable while this object is enabled and unclickable while it is not.</summary>
public sealed class DisablemenutopButtons : Behaviour
{
    public List<Button> buttons = new();

    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    private void Set(bool clickable)
    {
        foreach (var b in buttons) if (b != null) b.Interactable = clickable;
    }
}
