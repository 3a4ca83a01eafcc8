/*
 * Loads one app-open ad from the primary network, holds it until its expiry time and shows it,
 * chiefly while a splash is waiting. The load callback stores the ad and its expiry, ShowAppOpenAd
 * hooks its events and DropAppOpen releases it. A failed load, an impression, a dismissal or a
 * failed show all end in callBackAppOpen, which acts on the first call alone, so the splash moves
 * on once.
 */
using Quillmoor.Engine.Hosting;
using Quillmoor.Platform.Ads;

namespace Quillmoor.Game.Services.Adverts;

public sealed partial class AdsManager
{
    /// <summary>
    /// The expiry is exclusive: with the four-hour timeout, an ad loaded at 10:00 is refused from
    /// 14:00 on.
    /// </summary>
    public bool IsAppOpenAdAvailable() =>
        appOpenAd != null && !isShowingAppOpenAd && Runtime.Current.WallClock.Now.LocalDateTime < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        Networks.Primary.LoadAppOpen(AppOpenId, (ad, error) =>
        {
            // The answer may come after this object is gone; nothing else would own the ad then,
            // so it is destroyed here.
            if (GameObject.Destroyed) { ad?.Destroy(); return; }
            if (ad == null)
            {
                callBackAppOpen();
                PrintStatus("App Open ad failed to load with error: " + error);
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd?.Destroy();
            appOpenAd = ad;
            appOpenExpireTime = Runtime.Current.WallClock.Now.LocalDateTime + APPOPEN_TIMEOUT;
            // Shown only while a splash waits for it: its impression sends the splash on, so the
            // menu loads behind the ad. Nobody waiting (a later start, a test at the menu): held.
            if (!_appOpenAnswered && AppOpenDone != null) ShowAppOpenAd();
        });
        // Runs without waiting for the load, so it shows something only if an unexpired ad is
        // already held.
        ShowAppOpenAd();
    }

    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable()) return;
        var ad = appOpenAd!;
        ad.Dismissed += () =>
        {
            callBackAppOpen();
            PrintStatus("App Open ad dismissed.");
            DropAppOpen(ad);
        };
        ad.FailedToPresent += error =>
        {
            PrintStatus("App Open ad failed to present with error: " + error);
            callBackAppOpen();
            DropAppOpen(ad);
        };
        ad.Presented += () => PrintStatus("App Open ad opened.");
        ad.ImpressionRecorded += () =>
        {
            callBackAppOpen();
            PrintStatus("App Open ad recorded an impression.");
        };
        ad.Paid += (currency, value) => PrintStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} (currency: {1}, value: {2}", "App Open ad received a paid event.", currency, Num(value)));
        // Set before Show, so a second call made while the ad is up finds none available.
        isShowingAppOpenAd = true;
        ad.Show();
    }

    private void DropAppOpen(PrimaryAppOpen ad)
    {
        isShowingAppOpenAd = false;
        ad.Destroy();
        // A newer load may have replaced the field while this ad was up; only a field still
        // pointing at this ad is cleared.
        if (appOpenAd == ad) appOpenAd = null;
    }
}
