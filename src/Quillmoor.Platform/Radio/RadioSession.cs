using System.Net;
using System.Net.Sockets;
using NLayer;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Radio;

/// <summary>
/// One station being played, on a worker: connect, strip the ICY metadata, find the frames,
/// decode them and push the sound into a small buffer that the speaker reads. What it learns
/// reaches the game through the poster (the game's thread); stopping cancels every wait at once.
/// </summary>
internal sealed partial class RadioSession
{
    // Frames in a row the decoder may refuse before the stream counts as no MP3.
    private const int MaxBadFrames = 32;
    private const int MaxMetaInterval = 1 << 20;
    private static readonly string[] Mp3Types = { "audio/mpeg", "audio/mp3", "audio/mpeg3", "audio/x-mpeg", "audio/x-mp3", "audio/x-mpeg-3", "application/octet-stream" };

    private readonly Uri _uri;
    private readonly RadioLimits _limits;
    private readonly CancellationTokenSource _stop = new();

    public RadioSession(Uri uri, RadioLimits limits) { _uri = uri; _limits = limits; }

    /// <summary>The first frame was found: the buffer to play (on the worker's thread).</summary>
    public Action<PcmStreamBuffer>? Started { get; init; }
    public Action<string>? TitleReceived { get; init; }
    public Action<RadioFailure, string>? Failed { get; init; }

    public Task Work { get; private set; } = Task.CompletedTask;

    public void Start() => Work = Task.Run(RunAsync);

    /// <summary>Lets go of the station: the connection, the decoder and any wait for room end now.</summary>
    public void Stop() => _stop.Cancel();

    private async Task RunAsync()
    {
        var token = _stop.Token;
        try
        {
            var (reason, detail) = await PlayAsync(token).ConfigureAwait(false);
            if (!token.IsCancellationRequested) Failed?.Invoke(reason, detail);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            if (!token.IsCancellationRequested) Failed?.Invoke(RadioFailure.Dropped, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Plays until the station fails (the reason is returned) or the session is stopped (throws).</summary>
    private async Task<(RadioFailure, string)> PlayAsync(CancellationToken token)
    {
        using var handler = new SocketsHttpHandler
        {
            // Redirects are followed here, one by one, so each new address is checked first.
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(_limits.ConnectSeconds),
            MaxResponseHeadersLength = _limits.MaxHeaderKilobytes,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            UseProxy = false,
            ConnectCallback = ConnectAsync,
        };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        // One deadline from here to enough sound to start; while playing it moves on with the sound that comes.
        using var timer = new CancellationTokenSource(TimeSpan.FromSeconds(_limits.StartSeconds), _limits.Clock);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token, timer.Token);

        var (answer, refusal) = await AnswerAsync(client, deadline.Token, token).ConfigureAwait(false);
        if (answer is not { } response) return refusal;
        using (response)
        {
            if (!response.IsSuccessStatusCode) return (RadioFailure.HttpError, $"HTTP {(int)response.StatusCode}");
            string? type = response.Content.Headers.ContentType?.MediaType?.ToLowerInvariant();
            if (type != null && !Mp3Types.Contains(type)) return (RadioFailure.NotMp3, $"content type {type}");
            int metaInterval = 0;
            if (response.Headers.TryGetValues("icy-metaint", out var values))
            {
                var first = values.FirstOrDefault();
                if (!int.TryParse(first, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out metaInterval)
                    || metaInterval < 1 || metaInterval > MaxMetaInterval)
                    return (RadioFailure.NotMp3, "unusable icy-metaint");
            }

            // Tells a station slow to answer from one slow to bring sound, in the player's log.
            Log.Info($"radio: {_uri.GetLeftPart(UriPartial.Path)} answered, waiting for its sound");
            Stream body;
            try { body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (!token.IsCancellationRequested) { return NotEnoughSound(); }
            var icy = new IcyReader(body, metaInterval) { TitleReceived = TitleReceived };
            var frames = new Mp3FrameReader((into, cancel) => icy.ReadAsync(into, cancel));
            return await DecodeAsync(frames, timer, deadline.Token, token).ConfigureAwait(false);
        }
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel).ConfigureAwait(false);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var stream = new NetworkStream(socket, ownsSocket: true);
        // Over https the answer is inside TLS, where an old ICY server never is.
        return context.InitialRequestMessage.RequestUri?.Scheme == Uri.UriSchemeHttp ? new IcyStatusStream(stream) : stream;
    }

    /// <summary>
    /// Decodes into the buffer. Playing starts once the buffer is <see cref="RadioLimits.StartShare"/>
    /// full, within the start deadline; from then on every half span of sound moves the deadline on
    /// by a span, so a station that brings less than half as much sound as time is dropped however
    /// often its bytes come. A wait for the speaker to make room is the station keeping up, not
    /// falling behind: the deadline stands still during it.
    /// </summary>
    private async Task<(RadioFailure, string)> DecodeAsync(Mp3FrameReader frames, CancellationTokenSource timer, CancellationToken deadline, CancellationToken token)
    {
        var decoder = new MpegFrameDecoder();
        var frame = new Mp3Frame();
        var pcm = new float[1152 * 2];
        var stereo = new float[1152 * 2];
        var span = TimeSpan.FromSeconds(_limits.ReadSeconds);
        PcmStreamBuffer? buffer = null;
        bool started = false;
        double sound = 0;
        int badFrames = 0;
        while (true)
        {
            bool got;
            try
            {
                got = await frames.NextAsync(frame, deadline).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                return started ? (RadioFailure.Dropped, $"less than {_limits.ReadSeconds / 2:0.#} s of sound came in {_limits.ReadSeconds:0.#} s") : NotEnoughSound();
            }
            catch (InvalidDataException e)
            {
                return (RadioFailure.NotMp3, e.Message);
            }
            catch (Exception e) when (e is IOException or HttpRequestException)
            {
                return (frames.Locked ? RadioFailure.Dropped : RadioFailure.NoAnswer, e.Message);
            }
            if (!got) return frames.Locked ? (RadioFailure.Dropped, "the stream ended") : (RadioFailure.NotMp3, "the stream ended before any MP3 frame");

            int samples;
            try
            {
                samples = decoder.DecodeFrame(frame, pcm, 0);
                badFrames = 0;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                if (++badFrames > MaxBadFrames) return (RadioFailure.NotMp3, "the frames do not decode: " + e.Message);
                continue;
            }
            buffer ??= new PcmStreamBuffer(frame.SampleRate, 2, _limits.BufferSeconds);
            var out2 = ToStereo(pcm, samples, frame.Channels, stereo);
            int count = out2.Length / 2;
            if (!started && (buffer.BufferedFrames + count >= buffer.CapacityFrames * RadioLimits.StartShare || buffer.FreeFrames < count))
            {
                // Enough to play (or all the buffer holds): the speaker starts on it.
                started = true;
                Started?.Invoke(buffer);
                timer.CancelAfter(span);
                sound = 0;
            }
            bool waits = buffer.FreeFrames < count;
            if (waits) timer.CancelAfter(Timeout.InfiniteTimeSpan);
            if (!buffer.Write(out2, token)) token.ThrowIfCancellationRequested();
            if (buffer.IsClosed) throw new OperationCanceledException("the speaker let go of the stream");
            sound += count / (double)buffer.SampleRate;
            if (started && (waits || sound >= _limits.ReadSeconds / 2))
            {
                timer.CancelAfter(span);
                sound = 0;
            }
        }
    }

    private (RadioFailure, string) NotEnoughSound() => (RadioFailure.NoAnswer, $"not enough sound to play within {_limits.StartSeconds:0.#} s");

    private static ReadOnlySpan<float> ToStereo(float[] pcm, int samples, int channels, float[] stereo)
    {
        samples = Math.Clamp(samples, 0, pcm.Length);
        if (channels == 2) return pcm.AsSpan(0, samples & ~1);
        int frames = Math.Min(samples, stereo.Length / 2);
        for (int i = 0; i < frames; i++) stereo[2 * i] = stereo[2 * i + 1] = pcm[i];
        return stereo.AsSpan(0, frames * 2);
    }
}
