using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Effects;

/// <summary>Makes its buttons clickable when enabled; <see cref="MakeButtonNonInteracble"/> makes them all unclickable.</summary>
public sealed class ButtonNonIneractable : Behaviour
{
    public List<Button> buttons = new();

    protected override void OnEnable()
    {
        foreach (var b in buttons) if (b != null) b.Interactable = true;
    }

    public void MakeButtonNonInteracble()
    {
        foreach (var b in buttons) if (b != null) b.Interactable = false;
    }
}
