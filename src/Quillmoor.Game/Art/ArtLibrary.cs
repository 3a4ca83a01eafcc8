using System.Globalization;
using Quillmoor.Engine;
using SkiaSharp;

namespace Quillmoor.Game.Art;

/// <summary>Registers every procedural picture of the game under its resource path.</summary>
public static class ArtLibrary
{
    public const int ThemeCount = 40;
    public const int BoardCount = 40;
    public const int BadgeCount = 40;
    public const int PawnSetCount = 21;
    public const int DiceSkinCount = 16;
    public const int AvatarCount = 31;
    public const int PortraitCount = 238;
    public const int EmojiCount = 50;

    public static void Register(ResourceRegistry registry)
    {
        Indexed(registry, "shop/Themes/Selected/", ThemeCount, Themes.Make);
        Indexed(registry, "shop/Boards/Boards/", BoardCount, Boards.Make);
        Indexed(registry, "shop/Badges/", BadgeCount, Badges.Make);
        Indexed(registry, "shop/Pawns/Panel_Buttons/", PawnSetCount, Pawns.Panel);
        Indexed(registry, "shop/Avatars/", AvatarCount, Avatars.Make);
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
            return set is >= 1 and <= PawnSetCount && colour < 4 ? Pawns.Token(path, set, colour) : null;
        });
        registry.Register("dice/", path =>
        {
            var parts = path["dice/".Length..].Split('/');
            if (parts.Length != 2 || Number(parts[0]) is not int skin || skin < 1 || skin > DiceSkinCount) return null;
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
    }

    /// <summary>Every path the library draws, for checks and contact sheets.</summary>
    public static IEnumerable<string> AllPaths()
    {
        for (int i = 0; i < ThemeCount; i++) yield return $"shop/Themes/Selected/{i}";
        for (int i = 0; i < BoardCount; i++) yield return $"shop/Boards/Boards/{i}";
        for (int i = 0; i < BadgeCount; i++) yield return $"shop/Badges/{i}";
        for (int s = 1; s <= PawnSetCount; s++)
            for (int k = 0; k < 4; k++) yield return $"match/Pawns/{s}/{k}";
        for (int i = 0; i < PawnSetCount; i++) yield return $"shop/Pawns/Panel_Buttons/{i}";
        for (int s = 1; s <= DiceSkinCount; s++)
        {
            yield return $"dice/{s}/main";
            for (int v = 1; v <= 6; v++) yield return $"dice/{s}/{v}";
        }
        for (int i = 0; i < 6; i++) yield return $"DiceSides/{i}";
        for (int i = 0; i < AvatarCount; i++) yield return $"shop/Avatars/{i}";
        for (int i = 0; i < PortraitCount; i++) yield return $"Profile_images/{i}";
        yield return "Profile_images/user";
        for (int i = 0; i < 3; i++) yield return $"bots/{i}";
        for (int i = 0; i < EmojiCount; i++) yield return $"emoji/{i}";
        yield return "match/won";
        yield return "match/lost";
        foreach (var name in Effects.Names) yield return "fx/" + name;
        foreach (var name in Icons.Names) yield return "ui/" + name;
    }

    /// <summary>The number after the last slash, or null (leading zeros and signs are not numbers here).</summary>
    public static int? IndexOf(string path) => Number(path[(path.LastIndexOf('/') + 1)..]);

    /// <summary>A sprite of the declared size whose pixels are drawn on first use.</summary>
    internal static Sprite Picture(string path, int width, int height, Action<SKCanvas> draw) =>
        new(path, width, height, () => Raster.Draw(width, height, draw));

    private static void Indexed(ResourceRegistry registry, string prefix, int count, Func<string, int, Sprite> make) =>
        registry.Register(prefix, path => Number(path[prefix.Length..]) is int i && i < count ? make(path, i) : null);

    private static int? Number(string text)
    {
        if (text.Length == 0 || text.Length > 9 || (text.Length > 1 && text[0] == '0')) return null;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;
    }
}
