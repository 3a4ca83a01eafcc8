namespace Quillmoor.Server.Safety;

/// <summary>A rate limit: holds up to a burst of tokens, refilled at a steady rate; each act takes one.</summary>
public sealed class TokenBucket
{
    private readonly double _capacity;
    private readonly double _perSecond;
    private double _tokens;
    private DateTimeOffset _last;

    public TokenBucket(int burst, double perSecond, DateTimeOffset now)
    {
        _capacity = burst;
        _perSecond = perSecond;
        _tokens = burst;
        _last = now;
    }

    public bool TryTake(DateTimeOffset now)
    {
        lock (this)
        {
            var seconds = Math.Max(0, (now - _last).TotalSeconds);
            _tokens = Math.Min(_capacity, _tokens + seconds * _perSecond);
            _last = now;
            if (_tokens < 1) return false;
            _tokens -= 1;
            return true;
        }
    }

    /// <summary>Whether a token is there, taking none.</summary>
    public bool Peek(DateTimeOffset now)
    {
        lock (this) return _tokens + Math.Max(0, (now - _last).TotalSeconds) * _perSecond >= 1;
    }

    /// <summary>Back to a full burst by now: nothing to remember about it.</summary>
    public bool Full(DateTimeOffset now)
    {
        lock (this) return _tokens + Math.Max(0, (now - _last).TotalSeconds) * _perSecond >= _capacity;
    }
}
