/*
 * Tests ConnectionGuard without a server or real waiting: FakeContext stands for a hub connection
 * and records whether it was aborted, and ManualTime is a clock that moves only when a test moves
 * it. Guard returns the guard together with its clock, because the rules under test are about
 * elapsed time: how long a line may stay outside a room, and how fast an address earns back its
 * tries.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;
using Quillmoor.Server.Safety;

namespace Quillmoor.Tests.Server;

public class ConnectionGuardTests
{
    private sealed class ManualTime : TimeProvider
    {
        /// <summary>
        /// The start date is arbitrary; the tests depend on the time added to it.
        /// </summary>
        public DateTimeOffset Now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private sealed class FakeContext(string id) : HubCallerContext
    {
        public bool Aborted;
        public override string ConnectionId => id;
        public override string? UserIdentifier => null;
        public override ClaimsPrincipal? User => null;
        public override IDictionary<object, object?> Items { get; } = new Dictionary<object, object?>();
        public override IFeatureCollection Features { get; } = new FeatureCollection();
        public override CancellationToken ConnectionAborted => CancellationToken.None;
        public override void Abort() => Aborted = true;
    }

    private static (ConnectionGuard, ManualTime) Guard(SafetyOptions o)
    {
        var time = new ManualTime();
        return (new ConnectionGuard(Options.Create(o), time), time);
    }

    [Fact]
    public void A_line_that_never_joins_a_room_is_dropped_after_the_grace_and_one_in_a_room_is_not()
    {
        // Default options give a grace of 30 seconds, and the limit is inclusive: nothing is
        // dropped at 29 seconds, one line at 30. Sweep returns how many it dropped.
        var (guard, time) = Guard(new SafetyOptions());
        var idle = new FakeContext("idle");
        var seated = new FakeContext("seated");
        guard.Opened(idle, "10.0.0.1");
        guard.Opened(seated, "10.0.0.1");
        guard.InRoom("seated", true);
        time.Now += TimeSpan.FromSeconds(29);
        Assert.Equal(0, guard.Sweep());
        time.Now += TimeSpan.FromSeconds(1);
        Assert.Equal(1, guard.Sweep());
        Assert.True(idle.Aborted);
        Assert.False(seated.Aborted);
        // Leaving the room starts the grace again.
        guard.InRoom("seated", false);
        time.Now += TimeSpan.FromSeconds(30);
        guard.Sweep();
        Assert.True(seated.Aborted);
    }

    [Fact]
    public void Misses_are_counted_per_address_over_all_its_lines_and_too_many_lines_are_refused()
    {
        var (guard, time) = Guard(new SafetyOptions { JoinBurstPerAddress = 4, JoinsPerMinutePerAddress = 6, MaxConnectionsPerAddress = 3 });
        for (int i = 0; i < 3; i++) Assert.True(guard.Opened(new FakeContext($"c{i}"), "10.0.0.2"));
        Assert.False(guard.Opened(new FakeContext("c3"), "10.0.0.2"));
        Assert.True(guard.Opened(new FakeContext("other"), "10.0.0.3"));
        // The four misses fall on c0, c1, c2 and c0 again and together use up the burst of 4. No
        // line missed more than twice, so the refusal of c2 that follows can only come from a
        // count kept per address.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(guard.MayJoin($"c{i % 3}"));
            guard.Missed($"c{i % 3}");
        }
        Assert.False(guard.MayJoin("c2"));
        Assert.True(guard.MayJoin("other"));
        // The address earns a try back at its steady rate: one every ten seconds here.
        time.Now += TimeSpan.FromSeconds(10);
        Assert.True(guard.MayJoin("c2"));
    }
}
