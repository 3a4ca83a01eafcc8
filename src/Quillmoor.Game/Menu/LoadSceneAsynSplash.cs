using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu;

/// <summary>The splash background and the held asynchronous load of the menu.</summary>
public sealed class LoadSceneAsynSplash : Behaviour
{
    public static LoadSceneAsynSplash? Instance;

    public const double ReturnDelaySeconds = 1.0;

    public Image Bgimage = null!;

    protected override void Awake()
    {
        if (Instance == null || Instance.GameObject.Destroyed) Instance = this;
    }

    protected override void Start()
    {
        if (Bgimage != null) Bgimage.Sprite = Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath);
        // Back from a match the ads service asks for no new app-open ad, so nothing else would load the menu.
        if (Services.AdsManager.Instance is { AppOpenAnswered: true } ads) ads.StartRoutine(ReturnToMenu());
    }

    private static IEnumerator<Wait> ReturnToMenu()
    {
        yield return Wait.Seconds(ReturnDelaySeconds);
        var load = LoadScene();
        while (load.MoveNext()) yield return load.Current;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Loads "Launcher" with activation held until the progress passes 0.89.</summary>
    public static IEnumerator<Wait> LoadScene()
    {
        Log.Info("Loading scene");
        if (!SceneManager.IsRegistered("Launcher")) yield break;
        var load = SceneManager.LoadSceneAsync("Launcher");
        load.AllowSceneActivation = false;
        while (load.Progress <= 0.89f) yield return Wait.NextFrame;
        load.AllowSceneActivation = true;
    }
}
