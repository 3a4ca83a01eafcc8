using Quillmoor.Engine;

namespace Quillmoor.Platform;

/// <summary>
/// Where the stand-ins live: one of each per engine context, made on first use, so every host
/// (and every test) starts with fresh ones. Game code reaches them as <c>Platform.Toasts</c>,
/// <c>Platform.Vibration</c> and so on: the namespace is the entry, each facade a static class in it.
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
