using System.Net.NetworkInformation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.Reachability;

/// <summary>
/// The desktop answer: the "reachability" setting ("offline" or "online", from --offline and
/// --online) when given, else whether any network interface other than loopback is up. The
/// interfaces are looked at once per run: the answer must not flicker in the middle of a match.
/// </summary>
public sealed class NetworkReachability : IReachability
{
    public const string SettingKey = "reachability";

    private readonly Lazy<bool> _interfacesUp;

    public NetworkReachability(HostOptions options) : this(options, ReadInterfaces) { }

    internal NetworkReachability(HostOptions options, Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces)
    {
        Forced = ReadSetting(options);
        _interfacesUp = new Lazy<bool>(() => AnyUsable(interfaces));
    }

    /// <summary>The forced answer, or null to ask the network interfaces.</summary>
    public bool? Forced { get; set; }

    public bool IsReachable => Forced ?? _interfacesUp.Value;

    /// <summary>Reads the interfaces on a worker; a question asked meanwhile waits for that answer.</summary>
    public void ReadAhead()
    {
        if (Forced == null && !_interfacesUp.IsValueCreated) Task.Run(() => _interfacesUp.Value);
    }

    internal static bool? ReadSetting(HostOptions options)
    {
        if (!options.Settings.TryGetValue(SettingKey, out var value)) return null;
        switch (value.Trim().ToLowerInvariant())
        {
            case "offline": return false;
            case "online": return true;
            default:
                Log.Warn($"reachability: unknown setting '{value}'; asking the network interfaces");
                return null;
        }
    }

    internal static bool AnyUsable(Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces)
    {
        try
        {
            return interfaces().Any(n => n.Status == OperationalStatus.Up && n.Type != NetworkInterfaceType.Loopback);
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // Nothing known about the network: answer offline, which the game handles gracefully.
            Log.Warn($"reachability: network interfaces unreadable ({e.Message}); treating the device as offline");
            return false;
        }
    }

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> ReadInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus)).ToArray();
}
