namespace Quillmoor.Game.UiKit;

/// <summary>The direction a row runs or a list scrolls in.</summary>
public enum LayoutAxis { Horizontal, Vertical }
