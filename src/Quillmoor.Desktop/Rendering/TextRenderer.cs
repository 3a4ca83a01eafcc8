/*
 * Draws interface text with fills, an optional outline, a thickened bold and a caret, all from one
 * cached layout. Draw asks LayoutFor for a block of placed glyphs and the face to draw them with,
 * places the block by its alignment, then sends it through Pass once for each offset copy.
 * LayoutFor picks plain or shaped units, has TextLayout break or shrink them, and keeps the result
 * in a weak table keyed by the Text object. Rehearse takes the plain layout path without fonts or
 * drawing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quillmoor.Engine.UI;
using Raylib_cs;
using EColor = Quillmoor.Engine.UI.Color;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Draws texts in their rectangles, in the object's local units (the caller has set the transform).
/// Layouts are kept per text object until its content, size, rectangle or font changes.
/// </summary>
internal sealed class TextRenderer
{
    private static readonly EColor OutlineColor = new(0.05f, 0.04f, 0.08f);
    /// <summary>
    /// The diagonals have length 1 like the straight ones (0.7071 on both axes), so the outline is
    /// equally thick all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontCache _fonts;
    /// <summary>
    /// Keys are held weakly, so a layout goes away with its Text and needs no explicit removal.
    /// </summary>
    private readonly ConditionalWeakTable<Text, Cached> _cache = new();

    public TextRenderer(FontCache fonts) { _fonts = fonts; }

    /// <summary>Draws the text; <paramref name="pixelScale"/> is window pixels per local unit.</summary>
    public void Draw(Text text, float pixelScale, bool caret)
    {
        var (min, max) = text.Transform.LocalRect;
        var size = max - min;
        if (text.Color.A <= 0.002f) return;
        var (block, face) = LayoutFor(text, size, pixelScale);
        // One window pixel in local units: at a scale of 2 it is 0.5. The scale must not be zero.
        float px = 1f / pixelScale;
        // The share is applied to the height left over: a block 20 high in a rectangle of 40
        // starts 10 down when centred. A block that is too tall leaves a negative rest and spills
        // over both edges.
        float y0 = min.Y + (size.Y - block.Height) * VerticalShare(text.Alignment);
        float hShare = HorizontalShare(text.Alignment);

        // Chosen from the laid-out size, which best fit may have made smaller than the text's
        // FontSize.
        int bucket = FontCache.BucketFor(block.Size * pixelScale);
        if (text.Outline)
        {
            // At least 1.5 window pixels, so small text keeps a visible rim; at size 40 and scale
            // 1 the 4.5% wins, giving 1.8. These passes come first so that the fill covers their
            // middle.
            float t = Math.Max(1.5f * px, block.Size * 0.045f);
            foreach (var d in OutlineDirections) Pass(block, face, bucket, min.X, size.X, hShare, y0, d * t, outline: true);
        }
        Pass(block, face, bucket, min.X, size.X, hShare, y0, Vector2.Zero, outline: false);
        // Without a bold face, a second fill shifted slightly right thickens the strokes.
        if (text.Bold && !_fonts.HasBoldFace)
            Pass(block, face, bucket, min.X, size.X, hShare, y0, new Vector2(Math.Max(px, block.Size * 0.03f), 0), outline: false);

        if (caret)
        {
            var last = block.Lines.Count > 0 ? block.Lines[^1] : new TextLine(Array.Empty<PlacedGlyph>(), 0);
            // The line's start plus its width is its right end: a line of 40 centred in 100 starts
            // at 30, so the caret stands at 70 plus one window pixel.
            float x = min.X + (size.X - last.Width) * hShare + last.Width + px;
            float y = y0 + Math.Max(0, block.Lines.Count - 1) * block.LineHeight;
            float w = Math.Max(2f * px, block.Size * 0.06f);
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, block.Size), Premultiplied.From(text.Color));
        }
    }

    /// <summary>
    /// Lays the text out once with made-up advances and walks its glyphs, drawing nothing: run
    /// on another thread before the first frame, it has the runtime compile the layout's code
    /// there rather than in the frame.
    /// </summary>
    public static int Rehearse(Text text)
    {
        var (min, max) = text.Transform.LocalRect;
        var size = max - min;
        var runs = text.RichText ? Text.ParseRuns(text.Content, text.Color) : new List<TextRun> { new(text.Content, text.Color) };
        var chars = TextLayout.Flatten(runs);
        static float Advance(int codepoint) => 0.5f;
        var units = TextLayout.Units(chars, Advance);
        var block = text.Overflow == TextOverflow.Ellipsis
            ? TextLayout.FitOneLine(units, text.FontSize, size.X, size.Y, text.BestFit, Advance, "...")
            : TextLayout.Fit(units, text.FontSize, size.X, size.Y, text.BestFit);
        int glyphs = 0;
        foreach (var line in block.Lines)
            foreach (var g in line.Glyphs)
                if (g.Codepoint is not (' ' or '\t')) glyphs++;
        // Counts the glyphs that are not blank.
        return glyphs;
    }

    private void Pass(TextBlock block, FontFace face, int bucket, float left, float width, float hShare, float y0, Vector2 shift, bool outline)
    {
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            // Lines are aligned one by one from their own width, so short lines of a centred block
            // are centred too.
            float x0 = left + (width - line.Width) * hShare + shift.X;
            float y = y0 + i * block.LineHeight + shift.Y;
            var glyphs = line.Glyphs;
            // By index: a foreach through the list's interface would box an enumerator each pass.
            for (int k = 0; k < glyphs.Count; k++)
            {
                var g = glyphs[k];
                if (g.Codepoint is ' ' or '\t') continue;
                // The outline takes its opacity from the glyph, so it fades along with its run.
                var color = outline ? Premultiplied.From(OutlineColor, g.Color.A * 0.9f) : Premultiplied.From(g.Color);
                if (color.A == 0) continue;
                if (g.Cluster is { } cluster)
                {
                    // Clusters come only from this shaper's output in LayoutFor, so it is not null
                    // here.
                    var shaper = _fonts.Shaper!;
                    // Cluster glyphs are placed from the baseline, hence the ascent added to the
                    // line's top; the plain call below takes the top-left corner.
                    var pen = new Vector2(x0 + g.X, y + shaper.Ascent * block.Size);
                    _fonts.Glyphs.Draw(cluster, pen, block.Size, bucket, shaper.EmPerSize, color);
                    continue;
                }
                Raylib.DrawTextCodepoint(face.Font, g.Codepoint, new Vector2(x0 + g.X, y), block.Size, color);
            }
        }
    }

    private (TextBlock Block, FontFace Face) LayoutFor(Text text, Vector2 rect, float pixelScale)
    {
        var face = _fonts.Get(text.Bold, text.FontSize * pixelScale);
        // Colour belongs in the key because the placed glyphs store it; alignment and outline are
        // applied at drawing and need no new layout. A change of scale matters only when it
        // selects another face.
        var key = new Key(text.Content, text.FontSize, rect, text.BestFit, text.RichText, text.Overflow, text.Color, face);
        if (_cache.TryGetValue(text, out var cached) && cached.Key == key) return (cached.Block, cached.Face);

        var runs = text.RichText ? Text.ParseRuns(text.Content, text.Color) : new List<TextRun> { new(text.Content, text.Color) };
        var chars = TextLayout.Flatten(runs);
        // Characters beyond the face's atlas (other scripts, joined or right-to-left text) are
        // shaped; the rest keeps the quick path of whole characters.
        var shaped = NeedsShaping(chars, face) ? _fonts.Shaper?.Shape(chars, text.Bold && _fonts.HasBoldFace) : null;
        // Null means no shaping was needed or no shaper exists, and characters are then measured
        // singly.
        var units = shaped ?? TextLayout.Units(chars, face.Advance);
        bool oneLine = text.Overflow == TextOverflow.Ellipsis;
        var block = oneLine
            ? TextLayout.FitOneLine(units, text.FontSize, rect.X, rect.Y, text.BestFit, face.Advance, Ellipsis(face))
            : TextLayout.Fit(units, text.FontSize, rect.X, rect.Y, text.BestFit);
        var drawFace = face;
        if (block.Size < text.FontSize)
        {
            // Shrunk to fit: draw from the bucket of the new size so small text stays sharp.
            drawFace = _fonts.Get(text.Bold, block.Size * pixelScale);
            if (drawFace != face)
            {
                // Plain advances belong to a face and are measured again; shaped units do not
                // depend on it and are reused.
                units = shaped ?? TextLayout.Units(chars, drawFace.Advance);
                // The size is now fixed, with no further shrinking, so it still matches the face
                // just chosen for it.
                block = oneLine
                    ? TextLayout.FitOneLine(units, block.Size, rect.X, rect.Y, bestFit: false, drawFace.Advance, Ellipsis(drawFace))
                    : TextLayout.Layout(units, block.Size, rect.X);
            }
        }
        // The key keeps the face first asked for, not the one drawn with; otherwise a shrunk text
        // would miss the cache on every draw.
        _cache.AddOrUpdate(text, new Cached(key, block, drawFace));
        return (block, drawFace);
    }

    /// <summary>
    /// One character missing from the face sends the whole text to the shaper. Line breaks and tabs
    /// are exempt, as the layout handles them itself.
    /// </summary>
    private static bool NeedsShaping(List<(int Codepoint, EColor Color)> chars, FontFace face)
    {
        foreach (var (cp, _) in chars)
            if (cp is not ('\n' or '\t') && !face.Has(cp)) return true;
        return false;
    }

    private static string Ellipsis(FontFace face) => face.Has(TextLayout.EllipsisCodepoint) ? "\u2026" : "...";

    private static float HorizontalShare(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float VerticalShare(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    private readonly record struct Key(string Content, float FontSize, Vector2 Rect, bool BestFit, bool RichText, TextOverflow Overflow, EColor Color, FontFace Face);

    private sealed record Cached(Key Key, TextBlock Block, FontFace Face);
}
