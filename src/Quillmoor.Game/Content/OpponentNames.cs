/*
 * Holds two separate name lists for opponents, fixed in code and kept in memory as shared arrays.
 * At reads the long list and checks the index against the array's real length, so a bad index
 * gives a name instead of an exception. Computer has no such accessor: a caller indexes it
 * directly and must subtract 1 from the level itself, so level 1 reads element 0, "Easy Bot".
 * Nothing here draws an opponent or remembers one; callers bring the index.
 */
namespace Quillmoor.Game.Content;

/// <summary>
/// The simulated online opponents' names, by "OnlinePlayerNum" (0 to 237); the opponent's picture
/// is "Profile_images/" with the same index. Shared by the match, the opponent finder and the panels.
/// </summary>
public static class OpponentNames
{
    /// <summary>
    /// Written by hand, not taken from All.Length, because a const needs a compile-time value. It
    /// must equal the number of entries in All, so change both together. If it were larger, an
    /// index picked below Count could pass the end of the array, and At would answer with the first
    /// name.
    /// </summary>
    public const int Count = 238;

    /// <summary>The computer opponents by level ("botSelectedNum" - 1).</summary>
    public static readonly string[] Computer = { "Easy Bot", "Hard Bot", "Pro Bot" };

    /// <summary>
    /// Position is the identity here: inserting, removing or sorting entries shifts the later
    /// indexes and pairs those names with other pictures. At(237) gives the last entry,
    /// "dev_ironp", while At(238) and At(-1) both give "Aarav". The list must keep at least one
    /// entry, since At falls back to element 0. The readonly keyword fixes only the array
    /// reference; elements can still be overwritten, and every reader would see the change.
    /// </summary>
    public static readonly string[] All =
    {
        "Aarav", "Abigail", "Adebayo", "Aiko", "Alejandro", "Amara",
        "Amelia", "Anika", "Arjun", "Astrid", "Beatriz", "Bilal",
        "Camila", "Chidi", "Chloe", "Dalia", "Daniel", "Dev",
        "Elena", "Emeka", "Emilia", "Esra", "Farah", "Felix",
        "Fatima", "Gabriel", "Hana", "Hamza", "Ines", "Isabel",
        "Ivan", "Jana", "Javier", "Jin", "Kai", "Kavya",
        "Kenji", "Laila", "Lars", "Leila", "Liam", "Lucia",
        "Malik", "Maya", "Mateo", "Mei", "Mira", "Nadia",
        "Naveen", "Nia", "Noah", "Nora", "Omar", "Olga",
        "Priya", "Rafael", "Ravi", "Rosa", "Sami", "Sara",
        "Sofia7", "Tariq11", "Tomas21", "Uma88", "Valentina99", "Viktor23",
        "Yara12", "Yusuf5", "Zara77", "Zoe3", "Aditi42", "Bruno19",
        "Carmen8", "Dmitri10", "Eshan66", "Freya27", "Goran14", "Hiro90",
        "Ikram31", "Jonas2", "LuckySix", "DiceQueen", "RollMaster", "KingPawn",
        "StarHopper", "SafeSquare", "HomeRunner", "TokenTamer", "SixHunter", "LudoLegend",
        "QuietStorm", "NightOwl", "RedRocket", "BlueComet", "GreenMamba", "GoldenDice",
        "SilverFox", "IronPawn", "SwiftArrow", "MoonWalker", "SunnyDays", "BraveHeart",
        "CoolCat", "TigerClaw", "PandaPaws", "EagleEye", "WildCard", "AceOfDice",
        "ThunderRoll", "LazyLion", "CaptainCube", "HappyHopper", "SneakyStep", "FastFingers",
        "MagicMove", "CleverClogs", "DreamChaser", "BoldBishop", "TinyTitan", "MightyMouse",
        "Aarav A.", "Abigail H.", "Adebayo R.", "Aiko C.", "Alejandro K.", "Amara T.",
        "Amelia E.", "Anika M.", "Arjun W.", "Astrid G.", "Beatriz P.", "Bilal B.",
        "Camila J.", "Chidi S.", "Chloe D.", "Dalia L.", "Daniel V.", "Dev F.",
        "Elena N.", "Emeka A.", "Emilia H.", "Esra R.", "Farah C.", "Felix K.",
        "Fatima T.", "Gabriel E.", "Hana M.", "Hamza W.", "Ines G.", "Isabel P.",
        "Ivan B.", "Jana J.", "Javier S.", "Jin D.", "Kai L.", "Kavya V.",
        "Kenji F.", "Laila N.", "Lars A.", "Leila H.", "Liam R.", "Lucia C.",
        "Malik K.", "Maya T.", "Mateo E.", "Mei M.", "Mira W.", "Nadia G.",
        "Naveen P.", "Nia B.", "Noah J.", "Nora S.", "Omar D.", "Olga L.",
        "Priya V.", "Rafael F.", "Ravi N.", "Rosa A.", "Sami H.", "Sara R.",
        "LuckySix10", "DiceQueen47", "RollMaster84", "KingPawn31", "StarHopper68", "SafeSquare15",
        "HomeRunner52", "TokenTamer89", "SixHunter36", "LudoLegend73", "QuietStorm20", "NightOwl57",
        "RedRocket94", "BlueComet41", "GreenMamba78", "GoldenDice25", "SilverFox62", "IronPawn99",
        "SwiftArrow46", "MoonWalker83", "SunnyDays30", "BraveHeart67", "CoolCat14", "TigerClaw51",
        "PandaPaws88", "EagleEye35", "WildCard72", "AceOfDice19", "ThunderRoll56", "LazyLion93",
        "CaptainCube40", "HappyHopper77", "SneakyStep24", "FastFingers61", "MagicMove98", "CleverClogs45",
        "DreamChaser82", "BoldBishop29", "TinyTitan66", "MightyMouse13", "aarav_lucky", "abigail_diceq",
        "adebayo_rollm", "aiko_kingp", "alejandro_starh", "amara_safes", "amelia_homer", "anika_token",
        "arjun_sixhu", "astrid_ludol", "beatriz_quiet", "bilal_night", "camila_redro", "chidi_bluec",
        "chloe_green", "dalia_golde", "daniel_silve", "dev_ironp",
    };

    /// <summary>The name at the index, or the first name for an index out of range.</summary>
    public static string At(int index) => index >= 0 && index < All.Length ? All[index] : All[0];
}
