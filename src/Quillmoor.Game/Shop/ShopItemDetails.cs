using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Shop;

/// <summary>
/// One item tile of a shop tab: numbers its title and shows its price, or "Apply" once it may be
/// applied, or "Applied" in red for the item in use. Its first child holds the title, its third
/// the price or status.
/// </summary>
public sealed class ShopItemDetails : Behaviour
{
    public const string ApplyText = "Apply";
    public const string AppliedText = "Applied";
    public static readonly Color AppliedColor = new(1, 0, 0, 1);

    /// <summary>The tiles' own price lists: the same values as the catalogue's.</summary>
    public static readonly IReadOnlyList<int> Prices = Catalogue.ItemPrices;
    public static readonly IReadOnlyList<int> AvatarPrices = Catalogue.AvatarPrices;

    public int index;
    public bool IsAvatar;
    public string Value = "";
    public string appliedvalue = "";
    public bool unlocked;
    public int appliedInt;

    protected override void OnEnable() => Refresh();

    /// <summary>The number a tile's title gives the item at an index: counted from 1.</summary>
    public static string NumberOf(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    public void Refresh()
    {
        if (GameObject.Children.Count < 3) return;
        var title = GameObject.GetChild(0).GetComponent<Text>();
        var status = GameObject.GetChild(2).GetComponent<Text>();
        appliedInt = Prefs.GetInt(appliedvalue, 0);
        // Numbered once: a title that already holds a digit is left alone.
        if (title != null && !title.Content.Any(char.IsAsciiDigit))
            title.Content += " " + NumberOf(index);
        if (status == null) return;
        var list = IsAvatar ? AvatarPrices : Prices;
        status.Content = Core.Amounts.Whole(index >= 0 && index < list.Count ? list[index] : 0);
        status.Color = Color.White;
        if (IsAvatar) return;
        if (Value.Length > 0 && Prefs.GetString(Value, "") == Value) Show(status, ApplyText, Color.White);
        if (unlocked) Show(status, ApplyText, Color.White);
        if (appliedInt == index) Show(status, AppliedText, AppliedColor);
    }

    /// <summary>Whether the status reads as a price (the coin beside it shows then).</summary>
    public bool ShowsPrice => GameObject.Children.Count >= 3 && GameObject.GetChild(2).GetComponent<Text>() is { } t && t.Content != ApplyText && t.Content != AppliedText;

    private static void Show(Text status, string text, Color color)
    {
        status.Content = text;
        status.Color = color;
    }
}
