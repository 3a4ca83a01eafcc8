using System.Globalization;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Profile;

/// <summary>
/// The profile panel: the player's picture and name, lifetime and current coins, games played and
/// won, the win rate and the rank. Opening it, and every wallet refresh of the menu, recomputes
/// and stores "Rank" from the wins.
/// </summary>
public sealed class UserProfile : Behaviour
{
    public const string NameWhenUnset = "User";
    private const int RankWhenUnset = 1;

    public Image? profilePic;
    public Text? MyName, TotalCoins, CurrentMoney, GamesPlayed, GamesWon, WinRate, Rank;
    public SceneObject? userpanel;

    /// <summary>The name as an editable field over <see cref="MyName"/>; its end of edit stores the name.</summary>
    public InputField? nameInput;

    /// <summary>Told when the name changed here, so the header can follow.</summary>
    public event Action? NameChanged;

    public void openprofilepanel()
    {
        updateProfileValues();
        var name = PlayerRecord.NameOr(NameWhenUnset);
        if (nameInput != null) nameInput.Text = name;
        else if (MyName != null) MyName.Content = name;
        if (ProfilePicture.Exists && ProfilePicture.Load() is { } picture) Pictures.SetOrClear(profilePic, picture);
        userpanel?.SetActive(true);
    }

    public void updateProfileValues()
    {
        Show(TotalCoins, Launcher.GetAbreviation(Prefs.GetInt(PlayerKeys.TotalCoins, 0)));
        Show(CurrentMoney, Launcher.GetAbreviation(Prefs.GetInt(PlayerKeys.Coins, 0)));
        int played = PlayerRecord.GamesPlayed, won = PlayerRecord.GamesWon;
        Show(GamesPlayed, played.ToString(CultureInfo.InvariantCulture));
        Show(GamesWon, won.ToString(CultureInfo.InvariantCulture));
        Show(WinRate, WinRateText(won, played));
        if (played != 0) Log.Debug(won.ToString(CultureInfo.InvariantCulture) + " + " + played.ToString(CultureInfo.InvariantCulture) + " + more than once");
        PlayerRecord.RefreshRank();
        Show(Rank, Prefs.GetInt(PlayerKeys.Rank, RankWhenUnset).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// "0%" before any game; otherwise won / played x 100 in single precision, rounded to the
    /// nearest whole number with halves to the even one (1 of 8 is 12.5, shown as "12%").
    /// </summary>
    public static string WinRateText(int won, int played)
    {
        if (played == 0) return "0%";
        float rate = (float)won / played * 100f;
        return ((int)MathF.Round(rate, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Stores the typed name without the spaces round it; an empty one (or one of spaces only) is
    /// refused with a toast, and the field shows the kept name again.
    /// </summary>
    public void SetPlayerName(string? text)
    {
        text = PlayerRecord.TidyName(text);
        if (text.Length == 0)
        {
            Log.Error("Player Name is null or empty");
            Toast.ShowToast(PlayerRecord.EmptyNameMessage);
            if (nameInput != null) nameInput.Text = PlayerRecord.NameOr(NameWhenUnset);
            return;
        }
        Prefs.SetString(PlayerKeys.PlayerName, text);
        NameChanged?.Invoke();
    }

    private static void Show(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
