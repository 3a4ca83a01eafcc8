using Microsoft.AspNetCore.SignalR;
using Quillmoor.Net.Protocol;
using Quillmoor.Server.Safety;

namespace Quillmoor.Server.Hub;

/// <summary>
/// Around every hub request: a flooding line is dropped, and no fault ever comes out of the hub;
/// the caller gets a server-error answer of the request's own kind instead. The arguments are
/// never logged (one of them is a player's secret).
/// </summary>
public sealed class HubSafety : IHubFilter
{
    private readonly ConnectionGuard _guard;
    private readonly ILogger<HubSafety> _log;

    public HubSafety(ConnectionGuard guard, ILogger<HubSafety> log)
    {
        _guard = guard;
        _log = log;
    }

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext context, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        if (!_guard.Message(context.Context.ConnectionId))
        {
            context.Context.Abort();
            return Refused(context, Refusal.RateLimited);
        }
        try
        {
            return await next(context);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogWarning("{Method} failed: {Kind}", context.HubMethodName, e.GetType().Name);
            return Refused(context, Refusal.ServerError);
        }
    }

    private static object? Refused(HubInvocationContext context, Refusal why)
    {
        var type = context.HubMethod.ReturnType;
        if (type.IsGenericType) type = type.GetGenericArguments()[0];
        if (type == typeof(RoomReply)) return RoomReply.No(why);
        if (type == typeof(Reply)) return Reply.No(why);
        return null;
    }
}
