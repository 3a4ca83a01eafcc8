using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Effects;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Radio;
using Quillmoor.Platform.Reachability;

namespace Quillmoor.Game.Menu.Radio;

/// <summary>
/// The menu radio: the round button with the spinning disc switches it on and off, the side
/// buttons (slid out while it is on) step through the stations, wrapping at both ends. The
/// stream itself is the platform radio's; this only tells it which station to play. While the
/// radio plays, the menu music rests; the music switch mutes the radio as well.
/// </summary>
public sealed class RadioPlayerManager : Behaviour
{
    public const string NoInternetMessage = "Internet Not Connected";
    public const float PlayingSpeed = 2f;
    public const double SlideSeconds = 0.5;
    public const string TuningText = "Tuning in...";
    public const string UnavailableText = "Not playing - try another station";
    public static readonly Vector2 LeftOut = new(-96, 0), RightOut = new(96, 0);

    public RadioPlayer? radioplayer;
    public SceneObject? RadioDisk;
    public RectTransform? rightbutton, leftbutton;
    public string[] radiostationfromweb = Array.Empty<string>();
    public int stationnum;
    public int status = 1;

    /// <summary>The stations' names, by the same index as the addresses, for the label.</summary>
    public string[] StationNames = Array.Empty<string>();
    public Text? StationLabel, TitleLabel;

    private bool _restMusic;

    protected override void Start()
    {
        if (radioplayer != null) radioplayer.Failed += OnFailed;
        if (!Reachability.IsReachable)
        {
            StopRadio();
            Slide(Vector2.Zero, Vector2.Zero);
            return;
        }
        if (radiostationfromweb.Length > 0) SetStation(radiostationfromweb[0]);
    }

    protected override void Update()
    {
        if (radioplayer == null) return;
        radioplayer.Mute = Prefs.GetInt(PlayerKeys.PlayerMusic, 1) == 0;
        // The menu music rests while a station plays and comes back when it stops.
        bool playing = radioplayer.IsPlaying;
        if (playing && !_restMusic) AudioSourceBackground.Instance?.MusicOff();
        else if (!playing && _restMusic && Prefs.GetInt(PlayerKeys.PlayerMusic, 1) == 1) AudioSourceBackground.Instance?.MusicOn();
        _restMusic = playing;
        Show(StationLabel, StationNames.Length > stationnum && stationnum >= 0 ? StationNames[stationnum] : "");
        Show(TitleLabel, radioplayer.StreamTitle ?? radioplayer.State switch
        {
            RadioState.Connecting => TuningText,
            RadioState.Failed => UnavailableText,
            _ => "",
        });
    }

    protected override void OnDestroy()
    {
        if (radioplayer != null) radioplayer.Failed -= OnFailed;
    }

    public void RadioButtonPressed()
    {
        if (!Reachability.IsReachable)
        {
            Toast.ShowToast(NoInternetMessage);
            return;
        }
        if (status == 0)
        {
            Slide(LeftOut, RightOut);
            StartRoutine(PlayRoutine());
            status = 1;
        }
        else
        {
            Slide(Vector2.Zero, Vector2.Zero);
            StopRadio();
            status = 0;
        }
    }

    public void NextRadio()
    {
        if (radiostationfromweb.Length == 0) return;
        StopRadio();
        stationnum++;
        if (stationnum < radiostationfromweb.Length) SetStation(radiostationfromweb[stationnum]);
        else
        {
            SetStation(radiostationfromweb[0]);
            stationnum = 0;
        }
        StartRoutine(PlayRoutine());
    }

    public void PreviousRadio()
    {
        if (radiostationfromweb.Length == 0) return;
        StopRadio();
        stationnum--;
        if (stationnum < 0)
        {
            SetStation(radiostationfromweb[^1]);
            stationnum = radiostationfromweb.Length - 1;
        }
        else SetStation(radiostationfromweb[stationnum]);
        StartRoutine(PlayRoutine());
    }

    public void StopRadio()
    {
        SetDiscSpeed(0);
        radioplayer?.Stop();
    }

    private IEnumerator<Wait> PlayRoutine()
    {
        yield return Wait.Seconds(0);
        SetDiscSpeed(PlayingSpeed);
        radioplayer?.Play();
    }

    /// <summary>A station that cannot be played: the platform radio has said so; the disc stands still.</summary>
    private void OnFailed(RadioFailure reason) => SetDiscSpeed(0);

    private void SetStation(string url)
    {
        if (radioplayer != null) radioplayer.Station.Url = url;
    }

    private void SetDiscSpeed(float speed)
    {
        if (RadioDisk?.GetComponent<RotateObject>() is { } rotate) rotate.speed = speed;
    }

    private void Slide(Vector2 left, Vector2 right)
    {
        if (leftbutton != null) Tween.Move(leftbutton, left, SlideSeconds);
        if (rightbutton != null) Tween.Move(rightbutton, right, SlideSeconds);
    }

    private static void Show(Text? text, string content)
    {
        if (text != null && text.Content != content) text.Content = content;
    }
}
