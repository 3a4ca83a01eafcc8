/*
 * Makes the 128 by 128 sprite for an emoji index, handing ArtLibrary.Picture a callback that
 * paints it. Indexes inside the Faces table go to Face, which paints the head and lets
 * EmojiFeatures add the parts named in the row. Higher indexes go to EmojiSymbols.Draw, renumbered
 * from zero. Table order therefore fixes the numbering, and adding a face moves every symbol up by
 * one.
 */
using Quillmoor.Engine.Resources;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Chat emojis: thirty faces and twenty symbols.</summary>
internal static class Emojis
{
    public enum Eyes { Dot, Happy, Wink, Heart, Star, Closed, Wide, Shades, Cross, Sad, Angry, Rolling, Nerd, Side, Skeptic }

    public enum Mouth { Smile, Grin, Laugh, Frown, O, Flat, Tongue, Kiss, Wavy, Smirk, Teeth, Wail, Shy }

    /// <summary>
    /// Values are distinct bits, so a row can combine them: Tears | Tilt is 2 + 512 = 514. Face
    /// itself acts on Tilt, Flip, Horns and Blush, then passes the whole set to Extras.
    /// </summary>
    [Flags]
    public enum Extra { None = 0, Blush = 1, Tears = 2, Sweat = 4, Halo = 8, Horns = 16, Sleep = 32, Party = 64, Steam = 128, Tear = 256, Tilt = 512, Flip = 1024 }

    private static readonly SKColor Sun = new(0xFF, 0xD4, 0x3B);

    private static readonly (Eyes E, Mouth M, Extra X, SKColor Skin)[] Faces =
    {
        (Eyes.Dot, Mouth.Smile, Extra.Blush, Sun), (Eyes.Happy, Mouth.Grin, Extra.None, Sun), (Eyes.Happy, Mouth.Laugh, Extra.Tears, Sun),
        (Eyes.Wink, Mouth.Tongue, Extra.None, Sun), (Eyes.Heart, Mouth.Grin, Extra.None, Sun), (Eyes.Shades, Mouth.Smirk, Extra.None, Sun),
        (Eyes.Wide, Mouth.O, Extra.None, Sun), (Eyes.Sad, Mouth.Frown, Extra.Tear, Sun), (Eyes.Closed, Mouth.Wail, Extra.Tears, Sun),
        (Eyes.Angry, Mouth.Frown, Extra.Steam, new SKColor(0xFF, 0x5A, 0x3C)), (Eyes.Dot, Mouth.Smile, Extra.Flip, Sun),
        (Eyes.Wink, Mouth.Kiss, Extra.Blush, Sun), (Eyes.Side, Mouth.Flat, Extra.Sweat, Sun), (Eyes.Closed, Mouth.O, Extra.Sleep, Sun),
        (Eyes.Nerd, Mouth.Teeth, Extra.None, Sun), (Eyes.Star, Mouth.Grin, Extra.None, Sun), (Eyes.Cross, Mouth.Wavy, Extra.None, Sun),
        (Eyes.Dot, Mouth.Flat, Extra.None, Sun), (Eyes.Rolling, Mouth.Flat, Extra.None, Sun),
        (Eyes.Angry, Mouth.Smirk, Extra.Horns, new SKColor(0xA8, 0x5C, 0xF0)), (Eyes.Happy, Mouth.Smile, Extra.Halo, Sun),
        (Eyes.Closed, Mouth.Wavy, Extra.Sweat, new SKColor(0x9C, 0xD8, 0x5A)), (Eyes.Wide, Mouth.Teeth, Extra.None, new SKColor(0x7C, 0xC8, 0xFF)),
        (Eyes.Dot, Mouth.Tongue, Extra.Sweat, new SKColor(0xFF, 0x8A, 0x3C)), (Eyes.Happy, Mouth.Grin, Extra.Party, Sun),
        (Eyes.Wide, Mouth.Wail, Extra.Sweat, Sun), (Eyes.Happy, Mouth.Shy, Extra.Blush, Sun), (Eyes.Happy, Mouth.Laugh, Extra.Tears | Extra.Tilt, Sun),
        (Eyes.Skeptic, Mouth.Smirk, Extra.None, Sun), (Eyes.Dot, Mouth.Teeth, Extra.Sweat, Sun),
    };

    /// <summary>
    /// The index must not be negative, since it would pass the test and fail on the array access.
    /// With 30 rows, 29 is the last face, 30 becomes symbol 0 and 49 becomes symbol 19.
    /// </summary>
    public static Sprite Make(string path, int i) => ArtLibrary.Picture(path, 128, 128, c =>
    {
        if (i < Faces.Length) Face(c, Faces[i]);
        else EmojiSymbols.Draw(c, i - Faces.Length);
    });

    private static void Face(SKCanvas c, (Eyes E, Mouth M, Extra X, SKColor Skin) f)
    {
        c.Save();
        if (f.X.HasFlag(Extra.Tilt)) c.RotateDegrees(-22, 64, 64);
        // The pivot is the head's centre, so the disc stays in place and only the features turn
        // over.
        if (f.X.HasFlag(Extra.Flip)) c.RotateDegrees(180, 64, 66);
        // Horns precede the head so that the head covers their bases.
        if (f.X.HasFlag(Extra.Horns)) EmojiFeatures.Horns(c, f.Skin);
        using var head = Ink.Circle(64, 66, 54);
        Ink.Shadow(c, head, 4, 0, 3, 80);
        Ink.Fill(c, head, Ink.Radial(52, 44, 80, Ink.Light(f.Skin, 0.3f), f.Skin, Ink.Dark(Ink.Mix(f.Skin, new SKColor(0xF0, 0x80, 0x10), 0.4f), 0.12f)));
        Ink.Stroke(c, head, Ink.Dark(f.Skin, 0.3f), 2.5f);
        if (f.X.HasFlag(Extra.Blush)) EmojiFeatures.Blush(c);
        EmojiFeatures.Eyes(c, f.E);
        EmojiFeatures.Mouth(c, f.M);
        EmojiFeatures.Extras(c, f.X);
        c.Restore();
        // Drawn after Restore, so the highlight stays at the upper left even on a tilted or
        // flipped face.
        using var shine = Ink.Oval(new SKRect(34, 18, 76, 36));
        Ink.Fill(c, shine, Ink.Linear(0, 18, 0, 36, Ink.A(SKColors.White, 0.5f), Ink.A(SKColors.White, 0f)));
    }
}
