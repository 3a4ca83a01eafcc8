using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Hosting;

namespace Quillmoor.Tests.Server;

/// <summary>A real room server on 127.0.0.1, on free ports, for the tests of one class.</summary>
public sealed class LocalRoomServer : IAsyncLifetime
{
    private WebApplication? _app;

    public Uri Address { get; private set; } = null!;

    public IServiceProvider Services => _app!.Services;

    /// <summary>Settings the tests of a class need (short times, limits), as configuration keys.</summary>
    public static Dictionary<string, string?> Settings { get; } = new();

    public async Task InitializeAsync()
    {
        // The silo's ports are picked free and bound a moment later; another test may take one
        // between the two, so a start that fails tries fresh ports.
        for (int attempt = 1; ; attempt++)
        {
            _app = RoomServer.Build(new[]
            {
                "--urls=http://127.0.0.1:0",
                $"--Quillmoor:Orleans:SiloPort={FreePort()}",
                $"--Quillmoor:Orleans:GatewayPort={FreePort()}",
                "--Logging:LogLevel:Default=Warning",
            });
            try
            {
                await _app.StartAsync();
                break;
            }
            catch (Exception) when (attempt < 4)
            {
                await _app.DisposeAsync();
            }
        }
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Address = new Uri(addresses.First());
    }

    public async Task DisposeAsync()
    {
        if (_app != null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
