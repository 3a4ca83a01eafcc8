/*
 * Holds the table that ties each icon name to a pixel size and a drawing function, and makes
 * sprites from it. Make looks a name up and hands the size and function to ArtLibrary.Picture,
 * while Names lists what can be asked for. White icons go through Glyph, which collects one path
 * from its builder and paints it; coloured ones draw on the canvas themselves. A new icon needs
 * only an entry here, but its size must fit the coordinates its drawing uses, since nothing in
 * this class scales one to the other.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>UI icons under "ui/": white glyphs (so tints work), coloured currency and markers, the button, panel, switches and logo.</summary>
internal static class Icons
{
    /// <summary>
    /// Keys are matched exactly, including case. Entries are set through the indexer, so a repeated
    /// key silently replaces the earlier entry instead of throwing. The functions are only stored
    /// here; building the table draws nothing.
    /// </summary>
    private static readonly Dictionary<string, (int W, int H, Action<SKCanvas> Draw)> All = new()
    {
        ["pause"] = (128, 128, c => Glyph(c, IconGlyphs.Pause)),
        ["play"] = (128, 128, c => Glyph(c, IconGlyphs.Play)),
        ["chat"] = (128, 128, c => Glyph(c, IconGlyphs.Chat)),
        ["emoji"] = (128, 128, c => Glyph(c, IconGlyphs.Smiley)),
        ["back"] = (128, 128, c => Glyph(c, IconGlyphs.Back)),
        ["share"] = (128, 128, c => Glyph(c, IconGlyphs.Share)),
        ["close"] = (128, 128, c => Glyph(c, IconGlyphs.Close)),
        ["home"] = (128, 128, c => Glyph(c, IconGlyphs.Home)),
        ["restart"] = (128, 128, c => Glyph(c, IconGlyphs.Restart)),
        ["sound"] = (128, 128, c => Glyph(c, p => IconGlyphs.Sound(p, false))),
        ["sound_off"] = (128, 128, c => Glyph(c, p => IconGlyphs.Sound(p, true))),
        ["music"] = (128, 128, c => Glyph(c, p => IconGlyphs.Music(p, false))),
        ["music_off"] = (128, 128, c => Glyph(c, p => IconGlyphs.Music(p, true))),
        ["vibration"] = (128, 128, c => Glyph(c, IconGlyphs.Vibration)),
        ["settings"] = (128, 128, c => Glyph(c, IconGlyphs.Gear)),
        ["bell"] = (128, 128, c => Glyph(c, IconGlyphs.Bell)),
        ["arrow"] = (128, 128, c => Glyph(c, IconGlyphs.Arrow)),
        ["plus"] = (128, 128, c => Glyph(c, IconGlyphs.Plus)),
        ["check"] = (128, 128, c => Glyph(c, IconGlyphs.Check)),
        ["lock"] = (128, 128, c => Glyph(c, IconGlyphs.Lock)),
        ["user"] = (128, 128, c => Glyph(c, IconGlyphs.User)),
        ["shop"] = (128, 128, c => Glyph(c, MenuGlyphs.Bag)),
        ["wheel"] = (128, 128, c => Glyph(c, MenuGlyphs.Wheel)),
        ["dice"] = (128, 128, c => Glyph(c, MenuGlyphs.Dice)),
        ["gift"] = (128, 128, c => Glyph(c, MenuGlyphs.Gift)),
        ["trophy"] = (128, 128, c => Glyph(c, MenuGlyphs.Trophy)),
        ["medal"] = (128, 128, c => Glyph(c, MenuGlyphs.Medal)),
        ["radio"] = (128, 128, c => Glyph(c, MenuGlyphs.Radio)),
        ["minus"] = (128, 128, c => Glyph(c, MenuGlyphs.Minus)),
        ["globe"] = (128, 128, c => Glyph(c, MenuGlyphs.Globe)),
        ["robot"] = (128, 128, c => Glyph(c, MenuGlyphs.Robot)),
        ["people"] = (128, 128, c => Glyph(c, MenuGlyphs.People)),
        ["power"] = (128, 128, c => Glyph(c, MenuGlyphs.Power)),
        ["info"] = (128, 128, c => Glyph(c, MenuGlyphs.Info)),
        ["picture"] = (128, 128, c => Glyph(c, MenuGlyphs.Picture)),
        ["folder"] = (128, 128, c => Glyph(c, MenuGlyphs.Folder)),
        ["up"] = (128, 128, c => Glyph(c, MenuGlyphs.Up)),
        ["shapes"] = (128, 128, c => Glyph(c, SeatShapes.Glyph)),
        ["speed"] = (128, 128, c => Glyph(c, SeatShapes.SpeedGlyph)),
        ["mark0"] = (SeatShapes.Size, SeatShapes.Size, c => SeatShapes.Mark(c, 0)),
        ["mark1"] = (SeatShapes.Size, SeatShapes.Size, c => SeatShapes.Mark(c, 1)),
        ["mark2"] = (SeatShapes.Size, SeatShapes.Size, c => SeatShapes.Mark(c, 2)),
        ["mark3"] = (SeatShapes.Size, SeatShapes.Size, c => SeatShapes.Mark(c, 3)),
        ["coin"] = (128, 128, IconMarkers.Coin),
        ["gem"] = (128, 128, IconMarkers.Gem),
        ["crown"] = (128, 128, IconMarkers.Crown),
        ["star"] = (128, 128, IconMarkers.Star),
        ["highlight"] = (128, 128, IconMarkers.Highlight),
        ["capture"] = (128, 128, IconMarkers.Capture),
        ["turn"] = (128, 128, IconMarkers.Turn),
        ["timer"] = (128, 128, IconMarkers.Timer),
        ["frame"] = (128, 128, IconMarkers.Frame),
        ["button"] = (512, 160, IconMarkers.Button),
        ["panel"] = (512, 512, IconMarkers.Panel),
        ["switch_on"] = (Switches.Width, Switches.Height, Switches.On),
        ["switch_off"] = (Switches.Width, Switches.Height, Switches.Off),
        ["logo"] = (512, 256, Logo.Draw),
    };

    /// <summary>
    /// A view of the table's keys; Dictionary promises no particular order, so callers should not
    /// depend on one.
    /// </summary>
    public static IEnumerable<string> Names => All.Keys;

    /// <summary>
    /// An unknown name gives null rather than an exception. No sprite is kept here, so each call
    /// with a known name asks for the picture again.
    /// </summary>
    public static Sprite? Make(string path, string name) =>
        All.TryGetValue(name, out var icon) ? ArtLibrary.Picture(path, icon.W, icon.H, icon.Draw) : null;

    /// <summary>A white glyph with a faint drop shadow, from a path built by the given function.</summary>
    private static void Glyph(SKCanvas c, Action<SKPath> build)
    {
        // Builders append, so each call starts with a fresh, empty path and disposes it once
        // drawn.
        using var p = new SKPath();
        build(p);
        // Goes under the fill, 3 lower, with blur 3 and alpha 60 of 255, about 24 percent black.
        Ink.Shadow(c, p, 3, 0, 3, 60);
        // One fill of one path, so the glyph gets an even white and its holes show what lies
        // beneath.
        Ink.Fill(c, p, SKColors.White);
    }
}
