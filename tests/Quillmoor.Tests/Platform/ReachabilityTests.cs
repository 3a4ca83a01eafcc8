/*
 * Checks how the answer to whether the network can be reached comes about: a "reachability"
 * setting of online or offline decides alone, and otherwise the list of network interfaces does.
 * The tests on NetworkReachability pass a delegate in place of the machine's own interface list,
 * so they can choose types and states, count the calls or make the lookup throw. The last three
 * tests read the static Reachability instead, which answers from the settings of the EngineHost
 * created just before.
 */
using System.Net.NetworkInformation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Platform.Reachability;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Platform;

public sealed class ReachabilityTests
{
    /// <summary>
    /// Null leaves the key out of the dictionary altogether, a different case from a key that is
    /// present with an empty or unknown value.
    /// </summary>
    private static HostOptions WithSetting(string? value) => new()
    {
        Settings = value == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["reachability"] = value },
    };

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> Up(NetworkInterfaceType t) => new[] { (t, OperationalStatus.Up) };

    [Theory]
    [InlineData("offline", false)]
    [InlineData("online", true)]
    [InlineData(" Offline ", false)]
    [InlineData("ONLINE", true)]
    public void TheSettingDecidesWithoutAskingTheNetwork(string setting, bool reachable)
    {
        // The delegate reports a working Ethernet link, so "offline" must overrule it. For
        // "online" both sources would say true, and only the zero count shows that the setting
        // decided.
        int asked = 0;
        var r = new NetworkReachability(WithSetting(setting), () => { asked++; return Up(NetworkInterfaceType.Ethernet); });
        Assert.Equal(reachable, r.IsReachable);
        Assert.Equal(0, asked);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("sometimes")]
    [InlineData("")]
    public void WithoutAUsableSettingTheInterfacesDecide(string? setting)
    {
        Log.ToConsole = false;
        // Two opposite interface lists under the same setting: a fixed fallback answer would fail
        // one of the two asserts.
        var up = new NetworkReachability(WithSetting(setting), () => Up(NetworkInterfaceType.Wireless80211));
        var down = new NetworkReachability(WithSetting(setting), () => Up(NetworkInterfaceType.Loopback));
        Assert.True(up.IsReachable);
        Assert.False(down.IsReachable);
    }

    /// <summary>
    /// Each row holds a label, the interfaces and the expected answer. Only the state Up counts, so
    /// an Ethernet link in state Unknown gives false.
    /// </summary>
    public static TheoryData<string, (NetworkInterfaceType, OperationalStatus)[], bool> Interfaces() => new()
    {
        { "none", Array.Empty<(NetworkInterfaceType, OperationalStatus)>(), false },
        { "loopback only", new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up) }, false },
        { "cable unplugged", new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Down) }, false },
        { "state unknown", new[] { (NetworkInterfaceType.Ethernet, OperationalStatus.Unknown) }, false },
        { "ethernet up", new[] { (NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up) }, true },
        { "wifi up, cable down", new[] { (NetworkInterfaceType.Ethernet, OperationalStatus.Down), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up) }, true },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void AnyInterfaceButLoopbackThatIsUpCounts(string what, (NetworkInterfaceType, OperationalStatus)[] interfaces, bool reachable)
    {
        Assert.Equal(reachable, NetworkReachability.AnyUsable(() => interfaces));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void UnreadableInterfacesMeanOfflineAndALogLine()
    {
        Log.ToConsole = false;
        // Emptied first, so that the line found below comes from this call and not from earlier
        // work.
        Log.ClearTail();
        Assert.False(NetworkReachability.AnyUsable(() => throw new NetworkInformationException(5)));
        Assert.Contains(Log.Tail, l => l.Contains("treating the device as offline", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInterfacesAreLookedAtOncePerRun()
    {
        int asked = 0;
        // Five reads must lead to one call of the delegate, so the instance has to keep its first
        // answer.
        var r = new NetworkReachability(WithSetting(null), () => { asked++; return Up(NetworkInterfaceType.Ethernet); });
        for (int i = 0; i < 5; i++) Assert.True(r.IsReachable);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void EachHostHasItsOwnAnswerFromItsSettings()
    {
        using var offline = new EngineHost(settings: new() { ["reachability"] = "offline" });
        Assert.False(Reachability.IsReachable);
        // The first host is still alive here, so the static answer has to follow the newer host.
        using var online = new EngineHost(settings: new() { ["reachability"] = "online" });
        Assert.True(Reachability.IsReachable);
    }

    [Fact]
    public void ForcingChangesTheAnswerForTheRestOfTheRun()
    {
        using var engine = new EngineHost(settings: new() { ["reachability"] = "online" });
        // False contradicts the "online" setting, which shows that a forced answer outranks it.
        Reachability.Force(false);
        Assert.False(Reachability.IsReachable);
        Reachability.Force(true);
        Assert.True(Reachability.IsReachable);
    }

    [Fact]
    public void WithoutASettingTheAnswerIsWhatThisMachinesInterfacesSay()
    {
        // Whatever this machine's network is, the answer follows its interfaces as the runtime lists them.
        bool expected;
        // Works out the same rule independently; a list that cannot be read counts as offline, as
        // it does in AnyUsable.
        try
        {
            expected = NetworkInterface.GetAllNetworkInterfaces()
                .Any(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException) { expected = false; }
        using var engine = new EngineHost();
        Assert.Equal(expected, Reachability.IsReachable);
    }
}
