using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Services;

/// <summary>
/// The background music: one object for the whole run. The first instance wins and survives
/// every scene change; a later copy destroys itself at once. The music is loud in the menu and
/// quiet under everything else. Only the settings switch starts or pauses it after launch, so
/// once it is switched off it stays off, whatever scene comes next.
/// </summary>
public sealed class AudioSourceBackground : Behaviour
{
    public const float MenuVolume = 1.0f;
    public const float ElsewhereVolume = 0.3f;
    // A fresh install has music until the player turns it off.
    private const int MusicOnWhenUnset = 1;

    /// <summary>The run's one music player.</summary>
    public static AudioSourceBackground? Instance { get => ContextSlot<AudioSourceBackground>.Value; set => ContextSlot<AudioSourceBackground>.Value = value; }

    public AudioSource? audiosource;

    /// <summary>Whether the music starts by itself when the run begins (never while "PlayerMusic" is 0).</summary>
    public bool PlayAtLaunch = true;

    private readonly Action<string, string> _onSceneChanged;
    private bool _subscribed;

    public AudioSourceBackground() { _onSceneChanged = (_, next) => FollowScene(next); }

    /// <summary>Creates the music object with the looping clip if the run has none yet; returns the one that plays.</summary>
    public static AudioSourceBackground Ensure(AudioClip? clip)
    {
        if (Instance != null && !Instance.GameObject.Destroyed) return Instance;
        var o = new SceneObject("AudioSourceBackground");
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return o.AddComponent<AudioSourceBackground>();
    }

    protected override void Awake() => Survivor.Claim(this);

    protected override void OnEnable()
    {
        audiosource ??= GetComponent<AudioSource>();
        if (!_subscribed)
        {
            SceneManager.ActiveSceneChanged += _onSceneChanged;
            _subscribed = true;
        }
        // Made in the middle of a scene, it takes that scene's volume at once.
        FollowScene(SceneManager.ActiveSceneName);
    }

    protected override void Start()
    {
        if (PlayAtLaunch && Prefs.GetInt(PlayerKeys.PlayerMusic, MusicOnWhenUnset) == 1) MusicOn();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays the music; carries on where it was paused, and leaves it alone when it already plays.</summary>
    public void MusicOn()
    {
        if (audiosource == null || audiosource.IsPlaying) return;
        audiosource.UnPause();
        if (!audiosource.IsPlaying) audiosource.Play();
    }

    public void MusicOff() => audiosource?.Pause();

    private void FollowScene(string scene)
    {
        if (audiosource != null) audiosource.Volume = scene == SceneNames.Launcher ? MenuVolume : ElsewhereVolume;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        SceneManager.ActiveSceneChanged -= _onSceneChanged;
        _subscribed = false;
    }
}
