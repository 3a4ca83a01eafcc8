using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>Builds a tab row over a page area: one tab and one empty page per caption, the first selected.</summary>
public static class TabsBuilder
{
    public const float Gap = 12f;
    public const float IndicatorHeight = 8f;

    /// <summary>
    /// The row at (x, y) of w x h under <paramref name="parent"/>, its tabs sharing the width; the
    /// pages ("Page0", "Page1", ...) fill <paramref name="pageArea"/> and are there to be filled.
    /// </summary>
    public static TabGroup Build(SceneObject parent, string name, float x, float y, float w, float h, IReadOnlyList<string> captions, SceneObject pageArea, float captionSize = 40)
    {
        var row = KitNodes.Node(parent, name, x, y, w, h);
        var group = row.AddComponent<TabGroup>();
        int n = Math.Max(1, captions.Count);
        float tabWidth = (w - (n - 1) * Gap) / n;
        var area = pageArea.Transform.Size;
        for (int i = 0; i < captions.Count; i++)
        {
            float tx = -w / 2 + tabWidth / 2 + i * (tabWidth + Gap);
            var image = KitNodes.Image(row, "Tab" + i, tx, 0, tabWidth, h, group.TabColor, corner: h / 4, raycast: true);
            var tab = image.GameObject.AddComponent<Button>();
            KitNodes.Label(image.GameObject, "Text", captions[i], tabWidth - 16, h - 8, captionSize, group.CaptionColor);
            var page = KitNodes.Node(pageArea, "Page" + i, 0, 0, area.X, area.Y);
            group.Add(tab, page);
        }
        var marker = KitNodes.Image(row, "Indicator", 0, h / 2 + IndicatorHeight, tabWidth, IndicatorHeight, group.SelectedTabColor, corner: IndicatorHeight / 2);
        group.Indicator = marker.Transform;
        group.Select(0);
        return group;
    }
}
