/*
 * Build puts the web application together and returns it without running it. The Redis setting,
 * read once, decides clustering, grain storage and the SignalR backplane together, so the three
 * cannot disagree. Services and the silo are registered before builder.Build(), and the hub and
 * health routes are mapped on the app that it returns.
 */
using Orleans.Serialization;
using Microsoft.AspNetCore.SignalR;
using System.Net;
using Microsoft.AspNetCore.Http.Connections;
using Orleans.Configuration;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Hub;
using Quillmoor.Server.Rooms;
using Quillmoor.Server.Safety;
using StackExchange.Redis;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// The room server: a web host with the room hub, and an Orleans silo inside it holding the
/// rooms. Alone it is one silo with localhost clustering and rooms in memory, listening on
/// 127.0.0.1:5080. With Quillmoor:Redis set, the silos of one cluster find each other, keep the
/// rooms and share the hub's groups through that Redis.
/// </summary>
public static class RoomServer
{
    public const string Section = "Quillmoor";

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? adjust = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Runs before any setting is read, so configuration added by the callback still decides
        // the address, ports, Redis and limits below.
        adjust?.Invoke(builder);
        var config = builder.Configuration.GetSection(Section);
        // Only without a configured address, because UseUrls would replace one given on the
        // command line or in the environment.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey]))
            builder.WebHost.UseUrls(HubNames.DefaultServer);

        builder.Logging.AddFilter("Microsoft.AspNetCore.SignalR", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Http.Connections", LogLevel.Warning);
        builder.Logging.AddFilter("Orleans", LogLevel.Warning);

        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.Configure<RoomTimes>(config.GetSection("Room"));
        builder.Services.Configure<SafetyOptions>(config.GetSection("Safety"));
        builder.Services.AddSingleton<ConnectionGuard>();
        builder.Services.AddHostedService<IdleSweeper>();

        var redis = config["Redis"];
        int siloPort = config.GetValue("Orleans:SiloPort", EndpointOptions.DEFAULT_SILO_PORT);
        int gatewayPort = config.GetValue("Orleans:GatewayPort", EndpointOptions.DEFAULT_GATEWAY_PORT);
        builder.UseOrleans(silo =>
        {
            if (string.IsNullOrEmpty(redis))
            {
                silo.UseLocalhostClustering(siloPort, gatewayPort);
                silo.AddMemoryGrainStorage(RoomGrain.Storage);
            }
            else
            {
                var address = IPAddress.Parse(config["Orleans:Address"] ?? "127.0.0.1");
                silo.Configure<ClusterOptions>(o =>
                {
                    o.ClusterId = config["Orleans:ClusterId"] ?? "quillmoor";
                    o.ServiceId = "quillmoor-rooms";
                });
                silo.ConfigureEndpoints(address, siloPort, gatewayPort, listenOnAnyHostAddress: false);
                silo.UseRedisClustering(o => o.ConfigurationOptions = ConfigurationOptions.Parse(redis));
                silo.AddRedisGrainStorage(RoomGrain.Storage, o => o.ConfigurationOptions = ConfigurationOptions.Parse(redis));
                // A lost silo is noticed in seconds, so its rooms come back elsewhere soon.
                silo.Configure<ClusterMembershipOptions>(o =>
                {
                    // Two missed probes of 2 s, so about 4 s of silence, and a single vote are
                    // enough to declare a silo dead.
                    o.ProbeTimeout = TimeSpan.FromSeconds(2);
                    o.NumMissedProbesLimit = 2;
                    o.NumVotesForDeathDeclaration = 1;
                    o.TableRefreshTimeout = TimeSpan.FromSeconds(5);
                });
            }
            // The test is a namespace prefix, so Quillmoor.Net.Protocol passes; a type without a
            // namespace gives null, which counts as not supported.
            silo.Services.AddSerializer(s => s.AddJsonSerializer(isSupported: t => t.Namespace?.StartsWith("Quillmoor.Net", StringComparison.Ordinal) == true));
        });

        // The fallback is the default of SafetyOptions itself, so this limit agrees with the bound
        // options when the setting is absent.
        long maxMessage = config.GetValue("Safety:MaxMessageBytes", new SafetyOptions().MaxMessageBytes);
        var signalR = builder.Services.AddSignalR(o =>
        {
            o.MaximumReceiveMessageSize = maxMessage;
            o.EnableDetailedErrors = false;
            // Hub methods of one connection run one after another, so RoomHub can read and change
            // Context.Items without two requests overlapping.
            o.MaximumParallelInvocationsPerClient = 1;
            o.AddFilter<HubSafety>();
        });
        if (!string.IsNullOrEmpty(redis))
            signalR.AddStackExchangeRedis(redis, o => o.Configuration.ChannelPrefix = RedisChannel.Literal("quillmoor"));

        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<RoomHub>(HubNames.Path, o =>
        {
            o.Transports = HttpTransportType.WebSockets;
            o.ApplicationMaxBufferSize = maxMessage;
            o.TransportMaxBufferSize = maxMessage;
        });
        app.MapGet("/health", () => "ok");
        return app;
    }
}
