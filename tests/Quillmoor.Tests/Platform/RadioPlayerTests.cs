using System.Net;
using System.Net.Sockets;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Radio;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Platform;

/// <summary>
/// The radio against a real HTTP server on the loopback address. The stream work runs on a
/// worker in real time, so the frame loop is stepped until the worker's news has arrived; the
/// bound is counted in frames, and between frames the test only waits for a posted callback.
/// </summary>
public sealed class RadioPlayerTests : IDisposable
{
    private readonly RadioTestServer _server = new();
    private readonly ListeningAudio _audio;
    private readonly HeadlessHost _host;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quillmoor-test-" + Guid.NewGuid().ToString("N"));
    private readonly RadioPlayer _radio;

    public RadioPlayerTests()
    {
        Log.ToConsole = false;
        _audio = new ListeningAudio();
        _host = new HeadlessHost(new HostOptions { DataFolder = _data, AudioBackend = _audio });
        SceneManager.Register("radio", () => { });
        _host.Start("radio");
        _radio = new SceneObject("Radio").AddComponent<RadioPlayer>();
    }

    public void Dispose()
    {
        _radio.Stop();
        _host.Dispose();
        _server.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Steps frames until the condition holds, giving the worker a moment between frames.</summary>
    private bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            SpinWait.SpinUntil(() => !_host.Context.Posted.IsEmpty, 20);
            _host.StepFrames(1);
        }
        return condition();
    }

    // A stopped worker ends within moments; the bound only keeps a broken one from hanging the run.
    private static bool Ends(Task work) => SpinWait.SpinUntil(() => work.IsCompleted, 5000);

    private void Tune(string path)
    {
        _radio.Station.Url = path.Contains("://", StringComparison.Ordinal) ? path : _server.Url(path);
        _radio.Play();
    }

    [Theory]
    [InlineData("/tone")]
    [InlineData("/icy")]
    [InlineData("/moved")]
    [InlineData("/moved-twice")]
    [InlineData("/old-server")]
    public void AStationPlaysDecodedSoundOnTheSpeaker(string path)
    {
        Tune(path);
        Assert.Equal(RadioState.Connecting, _radio.State);
        Assert.True(StepUntil(() => _audio.Peak > 0.2f && _audio.FramesHeard > 44100 / 2), $"heard {_audio.FramesHeard} frames, peak {_audio.Peak}");
        Assert.Equal(RadioState.Playing, _radio.State);
        Assert.Equal(44100, _radio.Buffer!.SampleRate);
        Assert.Equal(2, _radio.Buffer.Channels);
        // The tone is 440 Hz on the left and 660 Hz on the right at about a third of full scale.
        Assert.InRange(_audio.Peak, 0.25f, 0.6f);
        Assert.Null(Toasts.Last);
    }

    [Fact]
    public void TheTitleComesFromTheMetadataAndTheMetadataNeverReachesTheDecoder()
    {
        _server.HoldJunkTitle = true;
        Tune("/icy");
        Assert.True(StepUntil(() => _radio.StreamTitle != null));
        Assert.True(_server.MetadataAsked);
        Assert.Equal(RadioTestServer.Title, _radio.StreamTitle);
        _server.ReleaseJunkTitle();
        // The second block is the largest the protocol allows, of junk: the title is cut, the sound goes on.
        Assert.True(StepUntil(() => _radio.StreamTitle != RadioTestServer.Title));
        Assert.Equal(IcyReader.MaxTitleLength, _radio.StreamTitle!.Length);
        Assert.DoesNotContain(_radio.StreamTitle, char.IsControl);
        long heard = _audio.FramesHeard;
        Assert.True(StepUntil(() => _audio.FramesHeard > heard + 44100));
        Assert.Equal(RadioState.Playing, _radio.State);
        Assert.Equal(0, _audio.Clicks);
    }

    [Fact]
    public void StoppingLetsGoOfTheStationAtOnce()
    {
        Tune("/tone");
        Assert.True(StepUntil(() => _radio.Buffer is { FramesWritten: > 0 }));
        var buffer = _radio.Buffer!;
        var work = _radio.Work;

        _radio.Stop();

        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.True(buffer.IsClosed);
        Assert.Null(_radio.Buffer);
        Assert.True(Ends(work), "the worker did not end");
        Assert.False(buffer.IsProducerWaiting);
        _host.StepFrames(5);
        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.Null(Toasts.Last);
    }

    [Fact]
    public void LeavingTheSceneStopsTheRadio()
    {
        Tune("/tone");
        Assert.True(StepUntil(() => _radio.State == RadioState.Playing));
        var work = _radio.Work;
        SceneObject.Destroy(_radio.GameObject);
        _host.StepFrames(1);
        Assert.True(Ends(work));
        Assert.Equal(RadioState.Stopped, _radio.State);
    }

    public static TheoryData<string, RadioFailure> Unplayable => new()
    {
        { "/missing", RadioFailure.HttpError },
        { "/page", RadioFailure.NotMp3 },
        { "/noise", RadioFailure.NotMp3 },
        { "/endless-header", RadioFailure.NoAnswer },
        { "/drop", RadioFailure.Dropped },
        { "closed port", RadioFailure.NoAnswer },
        { "ftp://127.0.0.1/tone.mp3", RadioFailure.BadAddress },
        { "file://server/share/tone.mp3", RadioFailure.BadAddress },
        { "/to-gopher", RadioFailure.BadAddress },
        { "/to-ftp", RadioFailure.BadAddress },
        { "/to-file", RadioFailure.BadAddress },
        { "/loop", RadioFailure.HttpError },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AStationThatCannotBePlayedStopsTheRadioWithAToast(string path, RadioFailure reason)
    {
        var failures = new List<RadioFailure>();
        _radio.Failed += failures.Add;
        Tune(path == "closed port" ? ClosedPortUrl() : path);
        Assert.True(StepUntil(() => _radio.State == RadioState.Failed), $"state {_radio.State}");
        Assert.Equal(new[] { reason }, failures);
        Assert.Equal(reason, _radio.LastFailure);
        Assert.Equal(RadioPlayer.UnavailableMessage, Toasts.Last);
        Assert.Null(_radio.Buffer);
        Assert.Contains(Log.Tail, l => l.Contains("radio: the station", StringComparison.Ordinal) && l.Contains(reason.ToString(), StringComparison.Ordinal));
        Assert.True(Ends(_radio.Work));
    }

    [Theory]
    [InlineData("/silent", RadioFailure.NoAnswer, "no answer within 0.3 s")]
    [InlineData("/stall", RadioFailure.Dropped, "of sound came in 0.3 s")]
    public void AStationThatGoesQuietIsGivenUpAfterItsTimeOut(string path, RadioFailure reason, string detail)
    {
        // Short limits, so the test waits a moment rather than the ten seconds a player would;
        // only the one being met is short, so a loaded machine slow to answer meets no other first.
        _radio.Limits = reason == RadioFailure.NoAnswer ? new RadioLimits { AnswerSeconds = 0.3 } : new RadioLimits { ReadSeconds = 0.3 };
        Tune(path);
        Assert.True(StepUntil(() => _radio.State == RadioState.Failed), $"state {_radio.State}");
        Assert.Equal(reason, _radio.LastFailure);
        Assert.Equal(RadioPlayer.UnavailableMessage, Toasts.Last);
        Assert.Contains(Log.Tail, l => l.Contains(_server.Url(path), StringComparison.Ordinal) && l.Contains(detail, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/trickle", RadioFailure.NoAnswer, "not enough sound to play within 0.6 s")]
    [InlineData("/stall-trickle", RadioFailure.Dropped, "less than 0.3 s of sound came in 0.6 s")]
    public void AStationThatTricklesTooLittleSoundToPlayIsGivenUp(string path, RadioFailure reason, string detail)
    {
        // A byte every 50 ms never lets a read wait long; what counts is the sound that comes.
        if (reason == RadioFailure.NoAnswer)
        {
            // The start limit also holds the answer: it runs out on the test's clock once the
            // station has answered, so a machine slow to answer cannot make it an unanswered call.
            var clock = new ManualTimers();
            _radio.Limits = new RadioLimits { StartSeconds = 0.6, Clock = clock };
            Tune(path);
            Assert.True(StepUntil(() => Log.Tail.Any(l => l.Contains(_server.Url(path) + " answered", StringComparison.Ordinal))), "no answer");
            clock.Advance(TimeSpan.FromSeconds(0.6));
        }
        else
        {
            _radio.Limits = new RadioLimits { ReadSeconds = 0.6 };
            Tune(path);
        }
        Assert.True(StepUntil(() => _radio.State == RadioState.Failed), $"state {_radio.State}");
        Assert.Equal(reason, _radio.LastFailure);
        Assert.Equal(RadioPlayer.UnavailableMessage, Toasts.Last);
        Assert.Contains(Log.Tail, l => l.Contains("radio: the station", StringComparison.Ordinal) && l.Contains(detail, StringComparison.Ordinal));
        Assert.True(Ends(_radio.Work));
    }

    [Fact]
    public void MutingSilencesTheRadioWithoutStoppingIt()
    {
        _radio.Mute = true;
        Tune("/tone");
        Assert.True(StepUntil(() => _audio.FramesHeard > 4410));
        Assert.Equal(0f, _audio.Volume);
        _radio.Mute = false;
        Assert.Equal(1f, _audio.Volume);
        Assert.Equal(RadioState.Playing, _radio.State);
    }

    private static string ClosedPortUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/tone";
    }

    [Theory]
    [InlineData("StreamTitle='Miles Davis - So What';StreamUrl='';", "Miles Davis - So What")]
    [InlineData("StreamTitle='Rock 'n' Roll';", "Rock 'n' Roll")]
    [InlineData("StreamTitle='';", null)]
    [InlineData("StreamUrl='x';", null)]
    [InlineData("StreamTitle='a\u0001\u001b[2Jb\r\nc';", "a [2Jb c")]
    public void TitlesAreReadAsPlainText(string block, string? title) =>
        Assert.Equal(title, IcyReader.ParseTitle(System.Text.Encoding.UTF8.GetBytes(block)));

    /// <summary>An audio output that reads streams a tenth of a second a frame and listens to what it reads.</summary>
    private sealed class ListeningAudio : IAudioBackend
    {
        private readonly List<Voice> _voices = new();
        public float Peak;
        public long FramesHeard;
        public float Volume = -1;
        public int Clicks;

        public IReadOnlyList<string> Played => Array.Empty<string>();
        public IAudioVoice Play(AudioClip clip, float volume, bool loop) => new Voice(null, this);
        public IAudioStreamVoice PlayStream(PcmStreamBuffer buffer, float volume)
        {
            var v = new Voice(buffer, this);
            v.SetVolume(volume);
            _voices.Add(v);
            return v;
        }

        public void Update()
        {
            foreach (var v in _voices) v.Listen();
            _voices.RemoveAll(v => v.Stopped);
        }

        private sealed class Voice : IAudioStreamVoice
        {
            private readonly PcmStreamBuffer? _buffer;
            private readonly ListeningAudio _out;
            private readonly float[] _chunk;
            private float _last;
            public bool Stopped;

            public Voice(PcmStreamBuffer? buffer, ListeningAudio output)
            {
                _buffer = buffer;
                _out = output;
                _chunk = buffer == null ? Array.Empty<float>() : new float[buffer.SampleRate / 10 * buffer.Channels];
            }

            public PcmStreamBuffer Buffer => _buffer!;
            public bool IsPlaying => !Stopped;
            public void SetVolume(float volume) => _out.Volume = volume;
            public void Pause() { }
            public void Resume() { }
            public void Stop() { Stopped = true; _buffer?.Close(); }

            public void Listen()
            {
                if (_buffer == null || Stopped) return;
                int frames = _buffer.Read(_chunk);
                for (int i = 0; i < frames * _buffer.Channels; i++)
                {
                    float s = _chunk[i];
                    _out.Peak = Math.Max(_out.Peak, Math.Abs(s));
                    // Metadata decoded as sound would jump; a tone of this loudness never moves this far in one sample.
                    if (i >= 2 && Math.Abs(s - _chunk[i - 2]) > 0.5f) _out.Clicks++;
                    _last = s;
                }
                _out.FramesHeard += frames;
            }
        }
    }
}
