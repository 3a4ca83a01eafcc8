namespace Quillmoor.Platform.Radio;

/// <summary>The station a radio plays: where its stream is.</summary>
public sealed class RadioStation
{
    public string Url { get; set; } = "";

    /// <summary>Only http and https addresses are played.</summary>
    public static bool IsPlayable(string? url, out Uri? uri) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
