/*
 * Edits the wheel's slice list and draws the wheel from it. AddSlice and RemoveSlice change items,
 * then ResetAndBuild turns the wheel back to zero and AutoGenerateSpin replaces the pictures under
 * autoGenerateParent. Slice k lies between itemDegree * k and itemDegree * (k + 1), counted
 * counterclockwise, and Spin computes its stopping angle from that same layout, so a change to the
 * angles here must be matched there. The position in items also picks the prize, through CoinsFor.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Rewards;

public sealed partial class SpinWheelManager
{
    public SceneObject? autoGenerateParent;
    public Sprite? circleSprite, pinSprite;
    /// <summary>
    /// While this is on, the slices' own colours are ignored and each build picks new ones.
    /// </summary>
    public bool randomColor = true;
    public bool hasItemSpace = true;
    public float spaceSize = 5;
    public Color spaceColor = Color.White;
    public bool generateItemsContent = true, generateItemsText = true;
    /// <summary>
    /// Distance from the wheel's centre along the slice's radius, as is itemsIconPosition.
    /// </summary>
    public float itemsTextPosition = 100;
    public Color itemsTextColor = Color.White;
    public float itemsTextSize = 35;
    public TextAlign itemsTextAlignment = TextAlign.MiddleCenter;
    public bool itemsHasOutline = true;
    public Color itemsOutlineColor = Color.Black;
    public bool generateItemsIcon = true;
    public float itemsIconPosition = 190, itemsIconSize = 45;

    public void AddSlice(string text, Sprite? icon, int chance, Color color)
    {
        // Null text becomes empty because the build and Settle both read text.Length.
        items.Add(new SpinItem { text = text ?? "", icon = icon, chance = chance, color = color });
        ResetAndBuild();
    }

    /// <summary>
    /// Does nothing for an index outside the list. Later slices move down by one, and prizes go by
    /// index: after slice 1 is removed, the former slice 2 pays CoinsByIndex[1].
    /// </summary>
    public void RemoveSlice(int index)
    {
        if (index < 0 || index >= items.Count) return;
        items.RemoveAt(index);
        ResetAndBuild();
    }

    /// <summary>
    /// The new slice goes last with weight 1 and borrows the icon of a random existing slice, or
    /// has none when the list is empty.
    /// </summary>
    public void TestAddRandomSlice()
    {
        var icon = items.Count > 0 ? items[GameRandom.Decoration.Next(0, items.Count)].icon : null;
        AddSlice("test" + GameRandom.Decoration.Next(0, 1000).ToString(CultureInfo.InvariantCulture), icon, 1, RandomColor());
    }

    public void TestRemoveLastSlice()
    {
        if (items.Count > 0) RemoveSlice(items.Count - 1);
    }

    /// <summary>
    /// Both the picture and the spin's own angle return to zero, so the new layout starts from the
    /// same position as the old one did.
    /// </summary>
    private void ResetAndBuild()
    {
        if (wheel != null) wheel.Transform.Rotation = 0;
        rotationSpin = 0;
        AutoGenerateSpin();
    }

    /// <summary>Builds the wheel's pictures from the slice list: slices, spaces between them, pins, labels and icons.</summary>
    public void AutoGenerateSpin()
    {
        // Spin has the same minimum. Returning here, before anything is destroyed, leaves the
        // previous pictures and itemDegree in place.
        if (items.Count < 3) { Log.Error("Minimum Items Count Is 3."); return; }
        if (items.Any(i => i.chance < 0)) { Log.Error("Items chance can't be negative."); return; }
        if (!randomColor)
            foreach (var i in items)
                if (i.color.A == 0) i.color = i.color with { A = 1 };
        // Negatives are already turned away, so this means every weight is 0. SelectSlice would
        // then divide by a zero sum, get NaN shares that never pass the draw, and fall through to
        // the last slice; equal weights give each slice a share. A single positive weight is
        // enough to leave the zeros alone.
        if (items.All(i => i.chance < 1))
            foreach (var i in items) i.chance = 1;
        // With no parent to draw under, the colour and weight corrections above still hold.
        if (autoGenerateParent == null) return;

        foreach (var child in autoGenerateParent.Children.ToList()) SceneObject.Destroy(child);
        int n = items.Count;
        itemDegree = 360f / n;

        var slices = Child(autoGenerateParent, "slices");
        for (int k = 0; k < n; k++)
        {
            var img = Child(slices, "slice " + k.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>();
            img.Sprite = circleSprite;
            img.RaycastTarget = false;
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            img.FillOrigin = 2;
            img.FillAmount = 1f / n;
            img.Transform.Size = new Vector2(470, 470);
            // The wedge is turned to its far edge, k + 1, while spaces and pins use the near edge,
            // k. With 15 slices, slice 0 is turned 24 degrees and its label 12 degrees past the
            // top.
            Turn(img.GameObject, itemDegree * (k + 1));
            img.Color = randomColor ? RandomColor() : items[k].color;
        }

        if (hasItemSpace)
        {
            var spaces = Child(autoGenerateParent, "spaces");
            for (int k = 0; k < n; k++)
            {
                var img = Child(spaces, "space " + k.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>();
                img.RaycastTarget = false;
                // The bar stands from the centre up to the rim.
                img.Transform.Pivot = new Vector2(0.5f, 1);
                // Just short of the slice radius, 470 / 2 = 235.
                img.Transform.Size = new Vector2(spaceSize, 234);
                Turn(img.GameObject, itemDegree * k);
                img.Color = spaceColor;
            }
        }

        var pins = Child(autoGenerateParent, "pins");
        for (int k = 0; k < n; k++)
        {
            // The holder turns about the wheel's centre and carries its offset image round to the
            // slice edge.
            var pin = Child(pins, "pin " + k.ToString(CultureInfo.InvariantCulture));
            Turn(pin, itemDegree * k);
            var img = Child(pin, "image").AddComponent<Image>();
            img.RaycastTarget = false;
            img.Sprite = pinSprite;
            img.Transform.Size = new Vector2(30, 30);
            // Up is negative y. A 30 high pin centred at 255 spans 240 to 270, just outside the
            // 235 rim.
            img.Transform.AnchoredPosition = new Vector2(0, -255);
        }

        if (!generateItemsContent) return;
        var contents = Child(autoGenerateParent, "items");
        for (int k = 0; k < n; k++)
        {
            string index = k.ToString(CultureInfo.InvariantCulture);
            // Labels and icons lie along this holder's x axis, which the quarter turn points at
            // the top for angle 0. For slice 0 of 15 the holder turns 102 degrees
            // counterclockwise; Spin's final angle of -12 brings it back to 90, upright under the
            // top.
            var item = Child(contents, "item " + index);
            // Along the radius through the slice's middle, reading outwards.
            Turn(item, 90 + itemDegree * (k + 0.5f));
            if (generateItemsText)
            {
                var t = Child(item, "item text " + index).AddComponent<Text>();
                t.Transform.AnchoredPosition = new Vector2(itemsTextPosition, 0);
                // A box wide enough for the label, so it is never squeezed.
                t.Transform.Size = new Vector2(itemsTextSize * 5, itemsTextSize * 1.4f);
                t.BestFit = false;
                t.Color = itemsTextColor;
                t.Alignment = itemsTextAlignment;
                t.FontSize = itemsTextSize;
                t.Bold = true;
                // An empty label shows its index on the wheel, but the item's own text stays
                // empty.
                t.Content = items[k].text.Length > 0 ? items[k].text : "item " + index;
                t.Outline = itemsHasOutline;
            }
            if (generateItemsIcon)
            {
                var img = Child(item, "item icon " + index).AddComponent<Image>();
                img.RaycastTarget = false;
                img.Sprite = items[k].icon ?? circleSprite;
                img.PreserveAspect = true;
                img.Transform.Size = new Vector2(itemsIconSize, itemsIconSize);
                img.Transform.AnchoredPosition = new Vector2(itemsIconPosition, 0);
                // Upright on the slice: its top towards the rim.
                img.Transform.Rotation = 90;
            }
        }
    }

    /// <summary>Resizes a rectangle keeping its pivot point where it is.</summary>
    public static void SetRectSize(RectTransform rect, float width, float height)
    {
        // Positions here are pivot-relative, so keeping the pivot fixed is keeping the position.
        rect.Size = new Vector2(width, height);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Size = new Vector2(1, 1);
        return o;
    }

    // Counterclockwise degrees as laid out, onto the screen's clockwise transform.
    private static void Turn(SceneObject o, float counterclockwise) => o.Transform.Rotation = -counterclockwise;

    /// <summary>
    /// Alpha is fixed at 1, so a random slice is opaque.
    /// </summary>
    private static Color RandomColor()
    {
        var r = GameRandom.Decoration;
        return new Color(r.Next(0f, 1f), r.Next(0f, 1f), r.Next(0f, 1f), 1);
    }
}
