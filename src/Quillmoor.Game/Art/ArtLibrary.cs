using System.Globalization;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Game.Content;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Registers every procedural picture of the game under its resource path.</summary>
public static class ArtLibrary
{
    // The cosmetics drawn are the catalogue's.
    public static readonly int ThemeCount = Catalogue.Themes.Count;
    public static readonly int BoardCount = Catalogue.Boards.Count;
    public static readonly int BadgeCount = Catalogue.Badges.Count;
    public static readonly int PawnSetCount = Catalogue.PawnSets.Count;
    public static readonly int DiceSkinCount = Catalogue.DiceSkins.Count;
    public static readonly int AvatarCount = Catalogue.Avatars.Count;
    public const int PortraitCount = 238;
    public const int EmojiCount = 50;

    /// <summary>Paths under this prefix are small copies of the picture at the rest of the path, for tiles and lists.</summary>
    public const string ThumbPrefix = "thumb/";

    /// <summary>The longest side of a small copy, in pixels: a shop tile at twice the default window size.</summary>
    public const int ThumbSize = 256;

    /// <summary>The small copy of a picture, drawn from the same drawing at its own size.</summary>
    public static string Thumb(string path) => ThumbPrefix + path;

    // Each picture's drawing by path, so a small copy can be drawn instead of shrunk from the whole.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int Width, int Height, Action<SKCanvas> Draw)> Drawings = new();

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(ThumbPrefix, path =>
        {
            var whole = path[ThumbPrefix.Length..];
            var full = registry.Load<Sprite>(whole);
            // Pictures from the assets folder, or already small, are used as they are.
            if (full == null || !Drawings.TryGetValue(whole, out var d) || Math.Max(d.Width, d.Height) <= ThumbSize) return full;
            float k = ThumbSize / (float)Math.Max(d.Width, d.Height);
            int w = Math.Max(1, (int)MathF.Round(d.Width * k)), h = Math.Max(1, (int)MathF.Round(d.Height * k));
            return Picture(path, w, h, c =>
            {
                c.Scale(w / (float)d.Width, h / (float)d.Height);
                d.Draw(c);
            });
        });
        Indexed(registry, Catalogue.Themes.PicturePrefix, ThemeCount, Themes.Make);
        Indexed(registry, Catalogue.Boards.PicturePrefix, BoardCount, Boards.Make);
        Indexed(registry, Catalogue.Badges.PicturePrefix, BadgeCount, Badges.Make);
        Indexed(registry, Catalogue.PawnSets.PicturePrefix, PawnSetCount, Pawns.Panel);
        Indexed(registry, Catalogue.Avatars.PicturePrefix, AvatarCount, Avatars.Make);
        Indexed(registry, "DiceSides/", 6, Dice.LuckySide);
        Indexed(registry, "bots/", 3, Bots.Make);
        Indexed(registry, "emoji/", EmojiCount, Emojis.Make);
        registry.Register("Profile_images/", path =>
        {
            var rest = path["Profile_images/".Length..];
            if (rest == "user") return Portraits.User(path);
            return Number(rest) is int i && i < PortraitCount ? Portraits.Make(path, i) : null;
        });
        registry.Register("match/Pawns/", path =>
        {
            var parts = path["match/Pawns/".Length..].Split('/');
            if (parts.Length != 2 || Number(parts[0]) is not int set || Number(parts[1]) is not int colour) return null;
            return Catalogue.PawnSets.Contains(set - 1) && colour < 4 ? Pawns.Token(path, set, colour) : null;
        });
        registry.Register("dice/", path =>
        {
            var parts = path["dice/".Length..].Split('/');
            if (parts.Length != 2 || Number(parts[0]) is not int skin || !Catalogue.DiceSkins.Contains(skin)) return null;
            if (parts[1] == "main") return Dice.Face(path, skin, 0);
            return Number(parts[1]) is int v && v is >= 1 and <= 6 ? Dice.Face(path, skin, v) : null;
        });
        registry.Register("match/", path => path switch
        {
            "match/won" => Results.Won(path),
            "match/lost" => Results.Lost(path),
            _ => null,
        });
        registry.Register("fx/", path => Effects.Make(path, path["fx/".Length..]));
        registry.Register("ui/", path => Icons.Make(path, path["ui/".Length..]));
        registry.Register("wheel/", path => Wheels.Make(path, path["wheel/".Length..]));
        registry.Register(ReminderIcons.Prefix, path => ReminderIcons.Make(path, path[ReminderIcons.Prefix.Length..]));
    }

    /// <summary>Every path the library draws, for checks and contact sheets.</summary>
    public static IEnumerable<string> AllPaths()
    {
        foreach (var row in new[] { Catalogue.Themes, Catalogue.Boards, Catalogue.Badges })
            foreach (int i in row.Indices) yield return row.PicturePath(i);
        foreach (int n in Catalogue.PawnSets.Indices)
            for (int k = 0; k < 4; k++) yield return Catalogue.MatchPawnPath(n, k);
        foreach (int i in Catalogue.PawnSets.Indices) yield return Catalogue.PawnSets.PicturePath(i);
        foreach (int s in Catalogue.DiceSkins.Indices)
            for (int v = 0; v <= 6; v++) yield return Catalogue.DiceFacePath(s, v);
        for (int i = 0; i < 6; i++) yield return $"DiceSides/{i}";
        foreach (int i in Catalogue.Avatars.Indices) yield return Catalogue.Avatars.PicturePath(i);
        for (int i = 0; i < PortraitCount; i++) yield return $"Profile_images/{i}";
        yield return "Profile_images/user";
        for (int i = 0; i < 3; i++) yield return $"bots/{i}";
        for (int i = 0; i < EmojiCount; i++) yield return $"emoji/{i}";
        yield return "match/won";
        yield return "match/lost";
        foreach (var name in Effects.Names) yield return "fx/" + name;
        foreach (var name in Icons.Names) yield return "ui/" + name;
        foreach (var name in Wheels.Names) yield return "wheel/" + name;
        foreach (var name in ReminderIcons.Names) yield return ReminderIcons.Prefix + name;
    }

    /// <summary>The number after the last slash, or null (leading zeros and signs are not numbers here).</summary>
    public static int? IndexOf(string path) => Number(path[(path.LastIndexOf('/') + 1)..]);

    /// <summary>
    /// The version of the drawing code: pictures kept from a run of other code are not used. The
    /// build of this assembly changes with any change of its code, and Skia's with the library.
    /// </summary>
    public static string Version { get; } = string.Create(CultureInfo.InvariantCulture,
        $"{typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(SKCanvas).Assembly.GetName().Version}");

    /// <summary>Loads and readies the drawing library, so the first picture drawn does not pay for it.</summary>
    public static void WarmUp() => Raster.Draw(8, 8, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = Ink.Linear(0, 0, 8, 8, SKColors.White, SKColors.Black) };
        c.DrawCircle(4, 4, 3, paint);
    });

    /// <summary>A sprite of the declared size whose pixels are drawn on first use, or read where an earlier run kept them.</summary>
    internal static Sprite Picture(string path, int width, int height, Action<SKCanvas> draw)
    {
        Drawings[path] = (width, height, draw);
        var cache = Runtime.HasContext ? Runtime.Current.Resources.Pictures : null;
        if (cache == null) return new(path, width, height, () => Raster.Draw(width, height, draw));
        return new(path, width, height, () =>
        {
            if (cache.Load(path, width, height) is { } kept) return kept;
            var made = Raster.Draw(width, height, draw);
            cache.Drawn(path, made);
            return made;
        });
    }

    private static void Indexed(ResourceRegistry registry, string prefix, int count, Func<string, int, Sprite> make) =>
        registry.Register(prefix, path => Number(path[prefix.Length..]) is int i && i < count ? make(path, i) : null);

    private static int? Number(string text)
    {
        if (text.Length == 0 || text.Length > 9 || (text.Length > 1 && text[0] == '0')) return null;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;
    }
}
