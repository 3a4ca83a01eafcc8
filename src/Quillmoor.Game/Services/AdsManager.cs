using Quillmoor.Engine;
using Quillmoor.Game.Menu;

namespace Quillmoor.Game.Services;

/// <summary>
/// The surviving services object: serves ads and carries the match setup from the menu into
/// the match. The first instance wins; a later copy destroys itself at once.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    // Match setup: written by the menu, read by the match scene.
    public int playercount;
    public bool isbot;
    public int botSelectedNum = 1;
    public bool isOnlinneMode;
    public int betamount;
    public bool RewardGiven;

    /// <summary>The setup is an online-style match: seat 3 is the simulated opponent.</summary>
    public static bool OnlineMatch => Instance is { isbot: true, isOnlinneMode: true };

    /// <summary>The setup is a computer match.</summary>
    public static bool ComputerMatch => Instance is { isbot: true, isOnlinneMode: false };

    private bool _appOpenAnswered;

    /// <summary>The app-open ad has been answered once: a later splash must find its own way on.</summary>
    public bool AppOpenAnswered => _appOpenAnswered;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.GameObject.Destroyed)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        SceneManager.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // The desktop has no ad network: the app-open ad fails to load, which lets the splash go on.
        Invoke(callBackAppOpen, 1.0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The app-open ad has had its say: load the menu.</summary>
    public void callBackAppOpen()
    {
        if (_appOpenAnswered) return;
        _appOpenAnswered = true;
        // Only the splash waits for this; a match opened straight from the command line stays put.
        if (SceneManager.ActiveSceneName != Scenes.SplashScene.Name) return;
        StartRoutine(LoadSceneAsynSplash.LoadScene());
    }
}
