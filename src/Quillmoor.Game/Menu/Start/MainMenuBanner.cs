using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.DailyRewards;

namespace Quillmoor.Game.Menu.Start;

/// <summary>When the main menu starts: the welcome screen the first time, else the daily reward panel if a reward waits.</summary>
public sealed class MainMenuBanner : Behaviour
{
    public const string ReviewIndexKey = "reviewindex";

    public WelcomeScreen? welcome;
    public DailyRewards? dailyRewards;

    protected override void Start()
    {
        dailyRewards = FindObjectOfType<DailyRewards>();
        if (Prefs.GetInt(PlayerKeys.WelcomeScreenShowed, 0) == 0) welcome?.ShowWelcomeScreen();
        else if (dailyRewards != null && dailyRewards.AvailableRewards >= 1 && dailyRewards.GameObject.ChildCount > 0)
            dailyRewards.GameObject.GetChild(0).SetActive(true);
        Prefs.SetInt(ReviewIndexKey, Prefs.GetInt(ReviewIndexKey, 0) + 1);
    }

    protected override void OnDisable() => AdsManager.Instance?.HideBannerTop();
}
