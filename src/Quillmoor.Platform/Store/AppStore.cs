using System.Globalization;
using Quillmoor.Engine.Hosting;

namespace Quillmoor.Platform.Store;

// Inside the namespace: the folder shares its facade's name, which would hide it.
using Quillmoor.Platform.Toasts;

/// <summary>
/// The running game's app store: its simulated in-app services and its links. Dates come from
/// the context's wall clock, never from the system.
/// </summary>
public static class AppStore
{
    public const string DefaultPackageId = "com.quillmoor.ludo";
    public const string DefaultDetailsLink = "https://play.google.com/store/apps/details?id={0}";
    public const string UpdateMessage = "Updates come through your package manager";

    /// <summary>
    /// Where the store's short messages go: the long toast. Set for the flow of work that sets it
    /// (a test and the game it runs), never for games running beside it.
    /// </summary>
    public static Action<string> ShowMessage
    {
        get => MessageSink.Value ?? DefaultMessage;
        set => MessageSink.Value = value;
    }

    private static readonly AsyncLocal<Action<string>?> MessageSink = new();

    /// <summary>The running context's store, made on first use.</summary>
    public static SimulatedStore Current => Runtime.Current.GetOrAdd(ctx => new SimulatedStore(ctx));

    /// <summary>The app's package identifier (setting "store.package_id").</summary>
    public static string PackageId => Setting("store.package_id") ?? DefaultPackageId;

    /// <summary>The store page of a package, in the form of setting "store.details_link" ("{0}" is the package).</summary>
    public static string DetailsLink(string? packageId = null)
    {
        var id = packageId ?? PackageId;
        var form = Setting("store.details_link") ?? DefaultDetailsLink;
        if (!form.Contains("{0}", StringComparison.Ordinal)) return form + id;
        try { return string.Format(CultureInfo.InvariantCulture, form, id); }
        catch (FormatException) { return string.Format(CultureInfo.InvariantCulture, DefaultDetailsLink, id); }
    }

    private static void DefaultMessage(string message) => Toasts.ShowToast(message);

    private static string? Setting(string key) =>
        Runtime.HasContext && Runtime.Current.Options.Settings.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;
}
