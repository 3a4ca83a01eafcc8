using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Desktop;

/// <summary>The layout run once beside the first frame's build, so the frame finds its code compiled.</summary>
public sealed class TextRehearsalTests : UiTestBase
{
    [Theory]
    [InlineData("Play now", false, TextOverflow.Wrap, 1000, 7)]
    [InlineData("one two three four five six", false, TextOverflow.Wrap, 60, 22)] // wrapped over lines
    [InlineData("<color=#ff0000>Red</color> dot", true, TextOverflow.Wrap, 1000, 6)]
    [InlineData("a name far too long for its box", false, TextOverflow.Ellipsis, 60, 0)]
    [InlineData("", false, TextOverflow.Wrap, 1000, 0)]
    public void EveryGlyphTheFrameWouldDrawIsWalked(string content, bool rich, TextOverflow overflow, float width, int glyphs)
    {
        var text = new SceneObject("label", _canvas).AddComponent<Text>();
        text.Transform.Size = new Vector2(width, 200);
        text.Content = content;
        text.RichText = rich;
        text.Overflow = overflow;
        text.FontSize = 10;
        int walked = TextRenderer.Rehearse(text);
        // A cut-off name still shows its start and the ellipsis; a rehearsal that walked nothing would compile nothing.
        if (overflow == TextOverflow.Ellipsis) Assert.InRange(walked, 3, content.Length);
        else Assert.Equal(glyphs, walked);
    }
}
