/*
 * Checks how rich text is cut into coloured runs, what plain text remains, and how colour strings
 * are parsed. Show flattens the runs into one string of contents and colour names, so each row can
 * spell out its expected result. A tag that cannot be applied, such as one never closed or one
 * with an unknown colour, must stay in the text as written.
 */
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

public sealed class TextAndColorTests
{
    private static readonly Color Base = Color.White;
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Contents keep their own spaces, so two spaces before @ mean that the run ends in one. No
    /// runs at all give an empty string.
    /// </summary>
    private static string Show(IEnumerable<TextRun> runs) =>
        string.Join(" | ", runs.Select(r => $"{r.Content} @{Name(r.Color)}"));

    /// <summary>
    /// A colour outside the four known ones is printed by value, so a failing row shows what was
    /// parsed.
    /// </summary>
    private static string Name(Color c) =>
        c == Base ? "base" : c == Yellow ? "yellow" : c == Red ? "red" : c == Blue ? "blue" : c.ToString();

    [Theory]
    [InlineData("plain text", "plain text @base")]
    [InlineData("", "")]
    [InlineData("10/1000 <color=yellow>XP</color>", "10/1000  @base | XP @yellow")]
    [InlineData("<color=#ff0000>red</color> and <color=#0000FF>blue</color>", "red @red |  and  @base | blue @blue")]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "a @base | b @red | c @blue | d @red | e @base")]
    [InlineData("Come Back in <color=red> 01:02:03</color> for your Next Reward", "Come Back in  @base |  01:02:03 @red |  for your Next Reward @base")]
    [InlineData("<COLOR=Red>loud</COLOR>", "loud @red")]
    [InlineData("<color=\"#ff0000\">quoted</color>", "quoted @red")]
    [InlineData("<size=40>big</size>", "<size=40>big</size> @base")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color> @base")]
    [InlineData("stray </color> close", "stray </color> close @base")]
    [InlineData("<color=red>never closed", "<color=red>never closed @base")]
    [InlineData("<color=red>one</color> <color=blue>two", "one @red |  <color=blue>two @base")]
    [InlineData("<color=red>no end", "<color=red>no end @base")]
    [InlineData("a < b > c", "a < b > c @base")]
    [InlineData("<color=red", "<color=red @base")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it @base")]
    public void ParseRunsSplitsColourRuns(string content, string expected)
    {
        // Closing a nested tag goes back to the colour around it: in the a-to-e row, d is red
        // again after the blue c.
        Assert.Equal(expected, Show(Text.ParseRuns(content, Base)));
    }

    [Fact]
    public void ATagColourTakesTheBaseTransparency()
    {
        var runs = Text.ParseRuns("<color=#ff000080>x</color>", Color.White.WithAlpha(0.5f));
        // The tag's alpha of 80 hex is 128/255, about 0.502; times the base's 0.5 that gives
        // 0.251.
        Assert.Equal(0.25f, runs.Single().Color.A, 2);
    }

    [Fact]
    public void PlainIsWhatThePlayerReads()
    {
        var text = new Text { Content = "15/1000 <color=yellow>XP</color>" };
        Assert.Equal("15/1000 XP", text.Plain);
        // Switched on the same object after Plain was read, so Plain must follow the setting and
        // not keep its earlier answer.
        text.RichText = false;
        Assert.Equal("15/1000 <color=yellow>XP</color>", text.Plain);
    }

    /// <summary>
    /// Hex needs # and six or eight digits, with no sign, space or 0x among them. Names may differ
    /// in case and carry outer spaces or quotes. Rows that fail expect opaque white.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, float> Colours() => new()
    {
        { "#ff0000", true, 1, 0, 0, 1 },
        { "#00FF00", true, 0, 1, 0, 1 },
        { "#0000ff80", true, 0, 0, 1, 128 / 255f },
        { "#FFFFFF00", true, 1, 1, 1, 0 },
        { "red", true, 1, 0, 0, 1 },
        { "  Yellow ", true, 1, 1, 0, 1 },
        { "'blue'", true, 0, 0, 1, 1 },
        { "grey", true, 0.5f, 0.5f, 0.5f, 1 },
        { "gray", true, 0.5f, 0.5f, 0.5f, 1 },
        { "", false, 1, 1, 1, 1 },
        { "#", false, 1, 1, 1, 1 },
        { "ff0000", false, 1, 1, 1, 1 },
        { "#ff00", false, 1, 1, 1, 1 },
        { "#ff000", false, 1, 1, 1, 1 },
        { "#ff00000", false, 1, 1, 1, 1 },
        { "#gg0000", false, 1, 1, 1, 1 },
        { "# ff000", false, 1, 1, 1, 1 },
        { "#ff000 ", false, 1, 1, 1, 1 },
        { "#-f0000", false, 1, 1, 1, 1 },
        { "#0x0000", false, 1, 1, 1, 1 },
        { "purple-ish", false, 1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ColorTryParse(string text, bool ok, float r, float g, float b, float a)
    {
        Assert.Equal(ok, Color.TryParse(text, out var c));
        // Checked after a failed parse too, since the out value must then be white.
        Assert.Equal(new Color(r, g, b, a), c);
    }
}
