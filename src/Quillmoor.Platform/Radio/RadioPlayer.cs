using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Platform.Radio;

// Inside the namespace: the folder shares its facade's name, which would hide it.
using Quillmoor.Platform.Toasts;

/// <summary>
/// The internet radio: plays its station's MP3 stream on the object's audio source. The game
/// sets the station's address, then plays and stops; the connection and the decoding run on a
/// worker, and what they bring (the sound, the title, a failure) is taken up on the game's thread.
/// A station that cannot be played stops the radio with a toast and a log line. Leaving the
/// scene (or disabling the object) stops it.
/// </summary>
public sealed class RadioPlayer : Behaviour
{
    public const string UnavailableMessage = "This station can't be played right now";

    private AudioSource? _source;
    private RadioSession? _session;
    private bool _mute;

    public RadioStation Station { get; } = new();

    /// <summary>Whether the radio starts its station by itself when the object starts (when it has one by then).</summary>
    public bool PlayOnStart;

    public RadioLimits Limits { get; set; } = new();

    public RadioState State { get; private set; }

    /// <summary>What the station says it is playing now, or null.</summary>
    public string? StreamTitle { get; private set; }

    public RadioFailure? LastFailure { get; private set; }

    /// <summary>The decoded sound on its way to the speaker, while a station plays.</summary>
    public PcmStreamBuffer? Buffer { get; private set; }

    /// <summary>Raised on the game's thread when the station could not be played.</summary>
    public event Action<RadioFailure>? Failed;

    /// <summary>The worker of the current station, for a caller that must know it has ended.</summary>
    internal Task Work => _session?.Work ?? Task.CompletedTask;

    public bool IsPlaying => State is RadioState.Connecting or RadioState.Playing;

    /// <summary>Silences the radio without stopping it (the music switch).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            if (Source is { } s) { s.Mute = value; s.Volume = s.Volume; }
        }
    }

    private AudioSource Source => _source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        if (PlayOnStart && !string.IsNullOrWhiteSpace(Station.Url)) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Starts the station from the beginning, leaving the one before.</summary>
    public void Play()
    {
        Stop();
        LastFailure = null;
        if (!RadioStation.IsPlayable(Station.Url, out var uri))
        {
            Fail(RadioFailure.BadAddress, "only http and https addresses are played");
            return;
        }
        var post = MainThread.Poster();
        RadioSession? session = null;
        session = new RadioSession(uri!, Limits)
        {
            Started = buffer => post(() => OnStarted(session!, buffer)),
            TitleReceived = title => post(() => { if (_session == session) StreamTitle = title; }),
            Failed = (reason, detail) => post(() => { if (_session == session) Fail(reason, detail); }),
        };
        _session = session;
        State = RadioState.Connecting;
        Log.Info($"radio: tuning in to {uri!.GetLeftPart(UriPartial.Path)}");
        session.Start();
    }

    /// <summary>Stops the stream at once; a worker still connecting or decoding lets go by itself.</summary>
    public void Stop()
    {
        _session?.Stop();
        _session = null;
        _source?.Stop();
        Buffer?.Close();
        Buffer = null;
        StreamTitle = null;
        State = RadioState.Stopped;
    }

    private void OnStarted(RadioSession session, PcmStreamBuffer buffer)
    {
        if (_session != session || GameObject.Destroyed)
        {
            buffer.Close();
            return;
        }
        Buffer = buffer;
        Source.Mute = _mute;
        Source.PlayStream(buffer);
        State = RadioState.Playing;
    }

    private void Fail(RadioFailure reason, string detail)
    {
        // The detail may quote what the server sent: one clean line in the log, never more.
        Log.Warn($"radio: the station {Describe(Station.Url)} cannot be played ({reason}: {IcyReader.Clean(detail) ?? "no detail"})");
        Stop();
        State = RadioState.Failed;
        LastFailure = reason;
        Toasts.ShowToast(UnavailableMessage);
        Failed?.Invoke(reason);
    }

    // The address goes into the log without its query, which may carry a listener key.
    private static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.GetLeftPart(UriPartial.Path) : "'" + IcyReader.Clean(url) + "'";
}
