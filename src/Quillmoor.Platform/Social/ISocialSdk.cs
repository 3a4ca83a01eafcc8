namespace Quillmoor.Platform.Social;

/// <summary>
/// The social network's SDK, as far as the game uses it: start-up, login with read permissions,
/// graph requests by path, a link share and a game request. Every answer reaches the game on its
/// own thread at the start of a frame, never during the call that asked.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>
    /// Starts the SDK. <paramref name="initialized"/> is called once it is ready;
    /// <paramref name="gameShown"/> each time the SDK's own screens cover the game (false) or
    /// give it back (true).
    /// </summary>
    void Init(Action initialized, Action<bool> gameShown);

    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> done);

    /// <summary>A graph request by path ("/me?fields=first_name"); only GET is known.</summary>
    void Api(string query, HttpMethod method, Action<GraphResult> done);

    void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri? photoUrl, Action<SocialDialogResult> done);

    void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialDialogResult> done);
}
