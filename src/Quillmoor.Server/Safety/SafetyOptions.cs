namespace Quillmoor.Server.Safety;

/// <summary>The limits that keep a careless or hostile client from hurting the rooms.</summary>
public sealed class SafetyOptions
{
    /// <summary>The largest message a client may send; every real request is far smaller.</summary>
    public long MaxMessageBytes { get; set; } = 4096;

    public int MaxConnectionsPerAddress { get; set; } = 64;

    /// <summary>
    /// Room joins and creations: a burst, then so many a minute, per connection; and tries at a
    /// code that is not a room, per address (a right code helps nobody walk the codes).
    /// </summary>
    public int JoinBurstPerConnection { get; set; } = 5;
    public double JoinsPerMinutePerConnection { get; set; } = 10;
    public int JoinBurstPerAddress { get; set; } = 30;
    public double JoinsPerMinutePerAddress { get; set; } = 60;

    /// <summary>
    /// Any request: past this a connection is flooding and is dropped. Far above what a player
    /// does, and above a headless client playing as fast as its answers come back.
    /// </summary>
    public int MessageBurst { get; set; } = 1000;
    public double MessagesPerSecond { get; set; } = 500;

    /// <summary>A connection that has not joined a room this long after opening (or leaving one) is dropped.</summary>
    public TimeSpan IdleGrace { get; set; } = TimeSpan.FromSeconds(30);
}
