using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// A row of tab buttons, one selected: the selected tab is highlighted and its page shown, the
/// other pages hidden. Tapping a tab selects it; tapping the selected one again changes nothing.
/// </summary>
public sealed class TabGroup : Component
{
    private readonly List<(Button Tab, SceneObject? Page)> _tabs = new();

    public Color TabColor { get; set; } = new(0.18f, 0.22f, 0.4f);
    public Color SelectedTabColor { get; set; } = new(1f, 0.8f, 0.25f);
    public Color CaptionColor { get; set; } = new(0.82f, 0.86f, 0.95f);
    public Color SelectedCaptionColor { get; set; } = new(0.11f, 0.14f, 0.27f);

    /// <summary>An optional marker (a bar under the row) that moves across to the selected tab.</summary>
    public RectTransform? Indicator { get; set; }

    /// <summary>-1 until a tab is selected.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public int Count => _tabs.Count;

    public event Action<int>? OnSelected;

    public Button TabAt(int index) => _tabs[index].Tab;

    public SceneObject? PageAt(int index) => _tabs[index].Page;

    /// <summary>Adds a tab and the page it shows; the page is hidden until its tab is selected.</summary>
    public void Add(Button tab, SceneObject? page)
    {
        int index = _tabs.Count;
        _tabs.Add((tab, page));
        tab.OnClick += () => Select(index);
        Paint(index, index == SelectedIndex);
    }

    public void Select(int index)
    {
        if (index < 0 || index >= _tabs.Count || index == SelectedIndex) return;
        SelectedIndex = index;
        for (int i = 0; i < _tabs.Count; i++) Paint(i, i == index);
        if (Indicator != null)
        {
            var tab = _tabs[index].Tab.Transform;
            Indicator.AnchoredPosition = Indicator.AnchoredPosition with { X = tab.AnchoredPosition.X };
            Indicator.Size = Indicator.Size with { X = tab.Width };
        }
        OnSelected?.Invoke(index);
    }

    private void Paint(int i, bool selected)
    {
        var (tab, page) = _tabs[i];
        if (tab.GetComponent<Image>() is { } image) image.Color = selected ? SelectedTabColor : TabColor;
        if (tab.GameObject.GetComponentInChildren<Text>() is { } caption) caption.Color = selected ? SelectedCaptionColor : CaptionColor;
        page?.SetActive(selected);
    }
}
