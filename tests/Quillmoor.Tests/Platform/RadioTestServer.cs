using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Tests.Platform;

/// <summary>
/// A tiny HTTP server on the loopback address, in the test process, speaking raw HTTP so it can
/// also misbehave: a looping MP3 tone with or without ICY metadata, a redirect, a 404, a web
/// page, noise, an endless header and a stream that breaks off, one that never answers, one that
/// goes quiet, one that trickles, and redirects to places no radio should go. Every answer is capped in size and length.
/// </summary>
public sealed class RadioTestServer : IDisposable
{
    public const string Title = "Quill Test - Tone in A";
    public const int MetaInterval = 1000;
    private const int JunkBlock = 24;
    // No answer outgrows this: the endless ones end here if the client has not hung up.
    private const int MaxBytesPerAnswer = 4 * 1024 * 1024;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _tone;

    public RadioTestServer()
    {
        _tone = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone.mp3"));
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Whether the last request for the ICY stream asked for metadata.</summary>
    public bool MetadataAsked { get; private set; }

    public int Connections;

    /// <summary>
    /// The ICY stream holds back its junk title until <see cref="ReleaseJunkTitle"/>, so a test
    /// reads the first title however fast the client runs through the stream.
    /// </summary>
    public bool HoldJunkTitle { get; set; }

    private readonly TaskCompletionSource _junkReleased = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void ReleaseJunkTitle() => _junkReleased.TrySetResult();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref Connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var net = client.GetStream();
            var (path, headers) = await ReadRequest(net);
            path = path.Split('?')[0];
            switch (path)
            {
                case "/tone": await Stream(net, metaInterval: 0); break;
                case "/old-server": await Stream(net, metaInterval: 0, status: "ICY 200 OK"); break;
                case "/icy":
                    MetadataAsked = headers.Contains("icy-metadata: 1");
                    await Stream(net, MetadataAsked ? MetaInterval : 0);
                    break;
                case "/moved": await Head(net, "302 Found", "Location: /tone\r\nContent-Length: 0\r\n"); break;
                case "/moved-twice": await Head(net, "301 Moved Permanently", "Location: moved\r\nContent-Length: 0\r\n"); break;
                case "/to-gopher": await Head(net, "302 Found", $"Location: gopher://127.0.0.1:{Port}/tone\r\nContent-Length: 0\r\n"); break;
                case "/to-ftp": await Head(net, "307 Temporary Redirect", $"Location: ftp://127.0.0.1:{Port}/tone\r\nContent-Length: 0\r\n"); break;
                case "/to-file": await Head(net, "302 Found", "Location: file:///dev/zero\r\nContent-Length: 0\r\n"); break;
                case "/loop": await Head(net, "302 Found", "Location: /loop\r\nContent-Length: 0\r\n"); break;
                case "/trickle": await Trickle(net, head: 0); break;
                case "/stall-trickle": await Trickle(net, head: _tone.Length * 2); break;
                case "/missing": await Head(net, "404 Not Found", "Content-Type: text/html\r\nContent-Length: 9\r\n", "not found"); break;
                case "/page": await Head(net, "200 OK", "Content-Type: text/html\r\nContent-Length: 25\r\n", "<html><p>hello</p></html>"); break;
                case "/noise": await Noise(net); break;
                case "/endless-header": await EndlessHeader(net); break;
                case "/drop": await Stream(net, 0, limit: _tone.Length * 2); break;
                case "/silent": await Task.Delay(TimeSpan.FromSeconds(30), _stop.Token); break;
                case "/stall":
                    await Stream(net, 0, limit: _tone.Length * 2);
                    await Task.Delay(TimeSpan.FromSeconds(30), _stop.Token);
                    break;
                default: await Head(net, "404 Not Found", "Content-Length: 0\r\n"); break;
            }
        }
        catch (Exception) { /* the radio hung up: the normal end of a stream */ }
    }

    private async Task<(string Path, string Headers)> ReadRequest(NetworkStream net)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (head.Length < 8192 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await net.ReadAsync(one, _stop.Token) == 0) break;
            head.Append((char)one[0]);
        }
        var text = head.ToString();
        var parts = text.Split(' ', 3);
        return (parts.Length > 1 ? parts[1] : "/", text.ToLowerInvariant());
    }

    private async Task Head(NetworkStream net, string status, string headers, string body = "")
    {
        await net.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}Connection: close\r\n\r\n{body}"), _stop.Token);
    }

    /// <summary>The tone again and again; with metadata every interval bytes, the title first, then empty blocks.</summary>
    private async Task Stream(NetworkStream net, int metaInterval, int limit = MaxBytesPerAnswer, string? status = null)
    {
        string icy = metaInterval > 0 ? $"icy-metaint: {metaInterval}\r\nicy-name: Test\r\n" : "";
        if (status != null) await net.WriteAsync(Encoding.ASCII.GetBytes($"{status}\r\nContent-Type: audio/mpeg\r\n\r\n"), _stop.Token);
        else await Head(net, "200 OK", $"Content-Type: audio/mpeg\r\n{icy}");
        int sent = 0, untilMeta = metaInterval, blocks = 0;
        while (sent < limit)
        {
            for (int i = 0; i < _tone.Length && sent < limit;)
            {
                int n = metaInterval > 0 ? Math.Min(untilMeta, _tone.Length - i) : _tone.Length - i;
                n = Math.Min(n, limit - sent);
                await net.WriteAsync(_tone.AsMemory(i, n), _stop.Token);
                i += n; sent += n;
                if (metaInterval > 0 && (untilMeta -= n) == 0)
                {
                    if (blocks == JunkBlock && HoldJunkTitle) await _junkReleased.Task.WaitAsync(_stop.Token);
                    await net.WriteAsync(Metadata(blocks++), _stop.Token);
                    untilMeta = metaInterval;
                }
            }
        }
    }

    /// <summary>
    /// The first block carries the title; a later one, after more sound than the radio gathers
    /// before it starts playing, is the largest block there is, of junk; the others are empty.
    /// </summary>
    private static byte[] Metadata(int index)
    {
        if (index == 0) return Block($"StreamTitle='{Title}';StreamUrl='';");
        if (index == JunkBlock) return Block("StreamTitle='" + new string('x', 4000) + "\u0007';");
        return new byte[] { 0 };
    }

    private static byte[] Block(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int blocks = Math.Min(255, (bytes.Length + 15) / 16);
        var block = new byte[1 + blocks * 16];
        block[0] = (byte)blocks;
        bytes.AsSpan(0, Math.Min(bytes.Length, blocks * 16)).CopyTo(block.AsSpan(1));
        return block;
    }

    private async Task Noise(NetworkStream net)
    {
        await Head(net, "200 OK", "Content-Type: audio/mpeg\r\n");
        var random = new Random(7);
        var chunk = new byte[4096];
        for (int sent = 0; sent < MaxBytesPerAnswer; sent += chunk.Length)
        {
            random.NextBytes(chunk);
            await net.WriteAsync(chunk, _stop.Token);
        }
    }

    /// <summary>Some of the tone at full speed, then the rest a byte at a time, a byte every 50 ms: never silent long, never enough to play.</summary>
    private async Task Trickle(NetworkStream net, int head)
    {
        await Head(net, "200 OK", "Content-Type: audio/mpeg\r\n");
        for (int sent = 0; sent < head; sent += _tone.Length) await net.WriteAsync(_tone.AsMemory(0, Math.Min(_tone.Length, head - sent)), _stop.Token);
        for (int i = 0; i < 600; i++)
        {
            await net.WriteAsync(_tone.AsMemory(i % _tone.Length, 1), _stop.Token);
            await Task.Delay(50, _stop.Token);
        }
    }

    private async Task EndlessHeader(NetworkStream net)
    {
        await net.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: audio/mpeg\r\n"), _stop.Token);
        var line = Encoding.ASCII.GetBytes("X-Filler: " + new string('z', 1000) + "\r\n");
        for (int sent = 0; sent < MaxBytesPerAnswer; sent += line.Length) await net.WriteAsync(line, _stop.Token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
