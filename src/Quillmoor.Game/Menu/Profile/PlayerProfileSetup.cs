using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Profile;

/// <summary>
/// The menu's profile header, filled each time it shows: coins, gems, name, rank, experience
/// (10 a game, shown out of 1000 and never capped; the slider holds it within its own range)
/// and the picture.
/// </summary>
public sealed class PlayerProfileSetup : Behaviour
{
    public const int XpPerGame = 10;
    public const string XpSuffix = "/1000 <color=yellow>XP</color>";
    public const string NameWhenUnset = "user";
    private const int RankWhenUnset = 1;

    public Text? coins, gems, playerName, playerXp, PlayerRank;
    public Slider? XpSlider;
    public Image? profilePic;

    protected override void OnEnable()
    {
        Show(coins, Launcher.GetAbreviation(Prefs.GetInt(PlayerKeys.Coins, 0)));
        Show(gems, Amounts.Gems(Prefs.GetInt(PlayerKeys.Gems, 0)));
        int xp = PlayerRecord.GamesPlayed * XpPerGame;
        if (XpSlider != null) XpSlider.Value = xp;
        Show(playerXp, xp.ToString(CultureInfo.InvariantCulture) + XpSuffix);
        Show(playerName, PlayerRecord.NameOr(NameWhenUnset));
        Show(PlayerRank, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture));
        if (ProfilePicture.Exists && ProfilePicture.Load() is { } picture) Pictures.SetOrClear(profilePic, picture);
    }

    private static void Show(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
