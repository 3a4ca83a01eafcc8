using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu.Start;

/// <summary>The splash background and the held asynchronous load of the menu.</summary>
public sealed class LoadSceneAsynSplash : Behaviour
{
    /// <summary>The splash up in this run, if any.</summary>
    public static LoadSceneAsynSplash? Instance { get => ContextSlot<LoadSceneAsynSplash>.Value; set => ContextSlot<LoadSceneAsynSplash>.Value = value; }

    public const double ReturnDelaySeconds = 1.0;

    public Image Bgimage = null!;
    /// <summary>The splash's ad buttons: back from a match, the splash is a break for an interstitial.</summary>
    public AdsControl? adsControl;

    protected override void Awake()
    {
        if (Instance == null || Instance.GameObject.Destroyed) Instance = this;
    }

    protected override void Start()
    {
        if (Bgimage != null) Bgimage.Sprite = Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath);
        if (Services.Adverts.AdsManager.Instance is not { } ads) return;
        // The load runs on the surviving ads object, so it outlives this scene. Back from a match
        // the ads service asks for no new app-open ad, so nothing else would load the menu.
        if (ads.AppOpenAnswered)
        {
            adsControl?.ShowInterstitialSplash();
            ads.StartRoutine(ReturnToMenu());
        }
        else
        {
            _waitingOn = ads;
            ads.AppOpenDone += OnAppOpenDone;
        }
    }

    private Services.Adverts.AdsManager? _waitingOn;

    private void OnAppOpenDone()
    {
        if (_waitingOn == null) return;
        _waitingOn.AppOpenDone -= OnAppOpenDone;
        _waitingOn.StartRoutine(LoadScene());
        _waitingOn = null;
    }

    private static IEnumerator<Wait> ReturnToMenu()
    {
        yield return Wait.Seconds(Pace.Cover(ReturnDelaySeconds));
        var load = LoadScene();
        while (load.MoveNext()) yield return load.Current;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (_waitingOn != null) _waitingOn.AppOpenDone -= OnAppOpenDone;
    }

    /// <summary>Loads "Launcher" with activation held until the progress passes 0.89.</summary>
    public static IEnumerator<Wait> LoadScene()
    {
        Log.Info("Loading scene");
        if (!SceneManager.IsRegistered(SceneNames.Launcher)) yield break;
        var load = SceneManager.LoadSceneAsync(SceneNames.Launcher);
        load.AllowSceneActivation = false;
        while (load.Progress <= 0.89f) yield return Wait.NextFrame;
        load.AllowSceneActivation = true;
    }
}
