using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.UI;

/// <summary>Things on screen as a reader meets them: rows from the top, each row from the left.</summary>
public static class ReadingOrder
{
    public static List<T> Sort<T>(List<T> items) where T : Component
    {
        var boxes = items.Select(i => (Item: i, Box: i.Transform.WorldBounds)).OrderBy(x => (x.Box.Min.Y + x.Box.Max.Y) / 2).ToList();
        var sorted = new List<T>(items.Count);
        int start = 0;
        while (start < boxes.Count)
        {
            // One row: everything whose centre lies within the half height of the row's first item.
            var first = boxes[start].Box;
            float rowTop = (first.Min.Y + first.Max.Y) / 2;
            float reach = Math.Max(12f, (first.Max.Y - first.Min.Y) / 2);
            int end = start + 1;
            while (end < boxes.Count && (boxes[end].Box.Min.Y + boxes[end].Box.Max.Y) / 2 - rowTop <= reach) end++;
            sorted.AddRange(boxes.GetRange(start, end - start).OrderBy(x => (x.Box.Min.X + x.Box.Max.X) / 2).Select(x => x.Item));
            start = end;
        }
        return sorted;
    }
}
