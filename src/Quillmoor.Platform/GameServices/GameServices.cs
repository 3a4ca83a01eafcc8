using Quillmoor.Platform.Core;

namespace Quillmoor.Platform.GameServices;

/// <summary>
/// The running game's game services: <c>GameServices.Service.Authenticate(...)</c>. On
/// the desktop a local account, kept in the data folder.
/// </summary>
public static class GameServices
{
    public static IGameServices Service => PlatformServices.Get<IGameServices>(ctx => new LocalGameServices(ctx));

    /// <summary>Replaces the running context's service (a recording fake, say).</summary>
    public static void Use(IGameServices service) => PlatformServices.Set(service);

    public static bool IsAuthenticated => Service.IsAuthenticated;
}
