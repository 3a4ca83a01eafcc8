using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>The colours the menu's screens share: its ink, the dark pills and the three ways into a match.</summary>
public static class MenuLook
{
    public static readonly Color Ink = new(0.1f, 0.13f, 0.26f);
    public static readonly Color Pill = new(0.06f, 0.08f, 0.2f, 0.78f);
    public static readonly Color Online = new(0.93f, 0.45f, 0.16f);
    public static readonly Color Computer = new(0.2f, 0.47f, 0.93f);
    public static readonly Color Pass = new(0.16f, 0.66f, 0.36f);
    public static readonly Color EntryWhite = new(1f, 1f, 1f, 0.94f);
}
