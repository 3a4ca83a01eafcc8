using System.Text;

namespace Quillmoor.Engine.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>What a text does when it is too wide for its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks into lines (and shrinks, with best fit, until the lines fit).</summary>
    Wrap,
    /// <summary>Stays on one line: shrinks a little with best fit, then is cut with "…".</summary>
    Ellipsis,
}

/// <summary>One run of a text in a single colour.</summary>
public readonly record struct TextRun(string Content, Color Color);

/// <summary>A text in the object's rectangle. Understands the &lt;color=...&gt; tag.</summary>
public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; }

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 40;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;

    /// <summary>Shrinks the font so the text fits the rectangle's width.</summary>
    public bool BestFit { get; set; } = true;
    public bool Outline { get; set; }

    /// <summary>Wrap (the default) or one line cut with an ellipsis: for names, which must never spill over their panel.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    /// <summary>The text without tags, as a player reads it.</summary>
    public override void AddLook(ref HashCode look)
    {
        base.AddLook(ref look);
        look.Add(Content);
        look.Add(FontSize);
        look.Add(Alignment);
        look.Add(Bold);
        look.Add(RichText);
        look.Add(BestFit);
        look.Add(Outline);
        look.Add(Overflow);
    }

    public string Plain => RichText ? string.Concat(ParseRuns(Content, Color).Select(r => r.Content)) : Content;

    /// <summary>Splits the content into colour runs; an unknown or unclosed tag is shown as typed.</summary>
    public static List<TextRun> ParseRuns(string content, Color baseColor)
    {
        var tags = MatchedColorTags(content);
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var current = baseColor;
        var sb = new StringBuilder();
        int i = 0;
        while (i < content.Length)
        {
            if (content[i] == '<')
            {
                int close = content.IndexOf('>', i);
                if (close > i)
                {
                    if (tags.TryGetValue(i, out var colour))
                    {
                        Flush();
                        if (colour is { } c)
                        {
                            stack.Push(current);
                            current = c.WithAlpha(c.A * baseColor.A);
                        }
                        else current = stack.Pop();
                        i = close + 1;
                        continue;
                    }
                    var tag = content.Substring(i + 1, close - i - 1);
                    if (tag is "b" or "/b" or "i" or "/i") { i = close + 1; continue; }
                }
            }
            sb.Append(content[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), current));
            sb.Clear();
        }
    }

    /// <summary>
    /// The colour tags that have a partner, by position: an opening tag maps to its colour, a
    /// closing one to null. Tags without a partner are left out, so they show as typed.
    /// </summary>
    private static Dictionary<int, Color?> MatchedColorTags(string content)
    {
        var matched = new Dictionary<int, Color?>();
        var open = new Stack<(int At, Color Colour)>();
        for (int i = content.IndexOf('<'); i >= 0; i = content.IndexOf('<', i + 1))
        {
            int close = content.IndexOf('>', i);
            if (close < 0) break;
            var tag = content.AsSpan(i + 1, close - i - 1);
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParse(tag[6..].ToString(), out var c))
                open.Push((i, c));
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && open.Count > 0)
            {
                var (at, colour) = open.Pop();
                matched[at] = colour;
                matched[i] = null;
            }
        }
        return matched;
    }
}
