using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Services.Adverts;

/// <summary>
/// A tapped house advert on a screen other than the menu: the feature is remembered for the menu,
/// and the screen goes there at once when it can be left (<see cref="Leave"/>, <see cref="CanLeave"/>);
/// otherwise a toast says when it will open. A running match is never left for an advert.
/// </summary>
public sealed class HouseAdOutsideMenu : Behaviour
{
    /// <summary>Goes to the menu; null on a screen that stays (a match).</summary>
    public Action? Leave;
    /// <summary>Whether the screen may be left now; absent means yes.</summary>
    public Func<bool>? CanLeave;
    /// <summary>The feature this screen is: its own advert changes nothing.</summary>
    public string? Here;
    /// <summary>Whether to say, when staying, that the feature opens at the menu.</summary>
    public bool Tell = true;

    protected override void OnEnable() => Ads.Service.HouseAdClicked += Tapped;

    protected override void OnDisable() => Ads.Service.HouseAdClicked -= Tapped;

    private void Tapped(string feature)
    {
        if (GameObject.Destroyed || feature == Here) return;
        HouseAdPending.Current.Feature = feature;
        if (Leave != null && (CanLeave?.Invoke() ?? true))
        {
            Leave();
            return;
        }
        if (Tell) Toast.ShowToast(TitleOf(feature) + " opens when you are back at the menu");
    }

    public static string TitleOf(string feature) => feature switch
    {
        "Shop" => "The Shop",
        "Spin" => "The spin wheel",
        "LuckyDice" => "Lucky Dice",
        _ => feature,
    };
}
