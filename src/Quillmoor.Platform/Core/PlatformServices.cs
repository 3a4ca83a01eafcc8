using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.Core;

/// <summary>
/// Where the stand-ins live: one of each per engine context, made on first use, so every host
/// (and every test) starts with fresh ones. Each folder is one service: its namespace is the entry
/// and its facade a static class of the same name in it (<c>Toasts</c>, <c>Vibration</c> and so on).
/// </summary>
internal static class PlatformServices
{
    public static T Get<T>(Func<EngineContext, T> make) where T : class => Runtime.Current.GetOrAdd(make);

    public static void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Runtime.Current.SetService(service);
    }
}
