using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.Start;

/// <summary>The splash's animated loading text, with the bottom banner below it while the splash shows.</summary>
public sealed class SplashLogo : Behaviour
{
    public const int BannerHeight = 170;

    public Text LoadingText = null!;

    protected override void OnEnable()
    {
        if (LoadingText != null) StartRoutine(LoadingTextAnimation.Run(LoadingText));
        AdsManager.Instance?.ShowAdaptiveBannerBottom(BannerHeight);
    }

    protected override void OnDisable()
    {
        AdsManager.Instance?.HideAdaptiveBannerBottom();
        AdsManager.Instance?.HideAdaptiveBannerBottom();
        AdsManager.Instance?.HideBannerTop();
    }
}
