using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.UI;

namespace Quillmoor.Platform.Social;

/// <summary>
/// The desktop's stand-in for the social network's SDK, one per engine context. A login opens the
/// account dialog, where the player types a first name (or cancels); the graph then answers with
/// that name and a picture drawn for it. Shares and game requests show what would be sent and
/// are kept in <see cref="Sent"/>; nothing goes over the network. While any of its dialogs shows,
/// the SDK tells the game it is covered, as the phone's SDK does.
///
/// Settings (from the host, else from "social.json" in the data folder, a flat object of
/// strings): "social.login" ("cancel" or "error": how a confirmed login ends),
/// "social.error" (the error text), "social.name" ("fail" or "missing": the name answer),
/// "social.picture" ("fail" or "missing": the picture answer), "social.account" (a first name
/// already logged in at start).
/// </summary>
public sealed class SimulatedSocialSdk : ISocialSdk
{
    public const string SettingsFileName = "social.json";
    public const string DefaultError = "Simulated login error";
    public const string NotLoggedInError = "An active access token must be used to query information about the current user.";
    private const int SettingsFileLimit = 16 * 1024;
    private const int SentCapacity = 100;

    private readonly Dictionary<string, string> _settings;
    private readonly List<string> _sent = new();
    private Action<bool>? _gameShown;
    private string? _account;
    private IReadOnlyList<string> _granted = Array.Empty<string>();

    public SimulatedSocialSdk(EngineContext ctx)
    {
        _settings = ReadSettingsFile(ctx.DataFolder);
        foreach (var (k, v) in ctx.Options.Settings)
            if (k.StartsWith("social.", StringComparison.Ordinal)) _settings[k] = v;
        var account = InputField.Clean(Setting("social.account") ?? "");
        if (account.Trim().Length > 0) { _account = account; _granted = new[] { "gaming_user_picture", "email", "user_friends" }; }
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => _account != null;

    /// <summary>The account's first name while logged in.</summary>
    public string? Account => _account;
    public IReadOnlyList<string> GrantedPermissions => _granted;

    /// <summary>The SDK's dialog on screen, or null.</summary>
    public SocialDialog? Dialog { get; private set; }

    /// <summary>Every share and game request the player sent this run, as one line each, oldest first.</summary>
    public IReadOnlyList<string> Sent => _sent;

    public void Init(Action initialized, Action<bool> gameShown)
    {
        _gameShown = gameShown;
        MainThread.Post(() =>
        {
            IsInitialized = true;
            initialized();
        });
    }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> done)
    {
        var asked = permissions.ToList();
        if (Refused(out var why))
        {
            MainThread.Post(() => done(new SocialLoginResult(why, false, Array.Empty<string>())));
            return;
        }
        Dialog = SocialDialog.Account(asked,
            name => Closed(() =>
            {
                switch (Mode("social.login"))
                {
                    case "cancel":
                        done(new SocialLoginResult(null, true, Array.Empty<string>()));
                        break;
                    case "error":
                        done(new SocialLoginResult(Setting("social.error") ?? DefaultError, false, Array.Empty<string>()));
                        break;
                    default:
                        _account = name;
                        _granted = asked;
                        done(new SocialLoginResult(null, false, asked));
                        break;
                }
            }),
            () => Closed(() => done(new SocialLoginResult(null, true, Array.Empty<string>()))));
        Covered();
    }

    public void Api(string query, HttpMethod method, Action<GraphResult> done)
    {
        var answer = Answer(query ?? "", method);
        MainThread.Post(() => done(answer));
    }

    public void ShareLink(Uri contentUrl, string contentTitle, string contentDescription, Uri? photoUrl, Action<SocialDialogResult> done)
    {
        ArgumentNullException.ThrowIfNull(contentUrl);
        if (Refused(out var why)) { MainThread.Post(() => done(new SocialDialogResult(why, false, null))); return; }
        Dialog = SocialDialog.Share(contentUrl, contentTitle ?? "", contentDescription ?? "", photoUrl,
            () => Closed(() =>
            {
                Keep("share " + contentUrl.AbsoluteUri + " | " + contentTitle + " | " + contentDescription);
                done(new SocialDialogResult(null, false, "post-" + _sent.Count.ToString(CultureInfo.InvariantCulture)));
            }),
            () => Closed(() => done(new SocialDialogResult(null, true, null))));
        Covered();
    }

    public void AppRequest(string message, IEnumerable<string>? to, IEnumerable<object>? filters, IEnumerable<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialDialogResult> done)
    {
        if (Refused(out var why)) { MainThread.Post(() => done(new SocialDialogResult(why, false, null))); return; }
        Dialog = SocialDialog.Request(title ?? "", message ?? "",
            () => Closed(() =>
            {
                Keep("request " + title + " | " + message);
                done(new SocialDialogResult(null, false, "request-" + _sent.Count.ToString(CultureInfo.InvariantCulture)));
            }),
            () => Closed(() => done(new SocialDialogResult(null, true, null))));
        Covered();
    }

    /// <summary>Forgets the account, as logging out of the network would.</summary>
    public void LogOut()
    {
        _account = null;
        _granted = Array.Empty<string>();
    }

    private bool Refused(out string why)
    {
        why = !IsInitialized ? "The SDK has not been initialised" : Dialog is { IsOpen: true } ? "Another dialog is already open" : "";
        return why.Length > 0;
    }

    private void Covered() => MainThread.Post(() => _gameShown?.Invoke(false));

    // The game is handed back before it hears how the dialog ended.
    private void Closed(Action answer)
    {
        Dialog = null;
        MainThread.Post(() => _gameShown?.Invoke(true));
        MainThread.Post(answer);
    }

    private void Keep(string line)
    {
        _sent.Add(line);
        if (_sent.Count > SentCapacity) _sent.RemoveAt(0);
        Log.Info("social: " + line);
    }

    private GraphResult Answer(string query, HttpMethod method)
    {
        var none = new Dictionary<string, string>();
        if (method != HttpMethod.Get) return new GraphResult("Only GET is supported", none, null);
        if (_account == null) return new GraphResult(NotLoggedInError, none, null);
        int q = query.IndexOf('?');
        var path = (q < 0 ? query : query[..q]).Trim('/');
        var args = Arguments(q < 0 ? "" : query[(q + 1)..]);
        switch (path)
        {
            case "me":
                if (Mode("social.name") == "fail") return new GraphResult("Simulated: the name could not be fetched", none, null);
                var fields = new Dictionary<string, string> { ["id"] = "1000" };
                bool wanted = args.TryGetValue("fields", out var f) && f.Split(',').Contains("first_name");
                if (wanted && Mode("social.name") != "missing") fields["first_name"] = _account;
                return new GraphResult(null, fields, null);
            case "me/picture":
                if (Mode("social.picture") == "fail") return new GraphResult("Simulated: the picture could not be fetched", none, null);
                if (Mode("social.picture") == "missing") return new GraphResult(null, none, null);
                int w = Side(args, "width"), h = Side(args, "height");
                return new GraphResult(null, none, SocialPicture.Draw(_account, w, h));
            default:
                return new GraphResult("Unknown path component: /" + path, none, null);
        }
    }

    private static int Side(Dictionary<string, string> args, string key) =>
        args.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= SocialPicture.MaxSide
            ? n
            : SocialPicture.DefaultSide;

    private static Dictionary<string, string> Arguments(string query)
    {
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            args[key] = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return args;
    }

    private string? Setting(string key) =>
        _settings.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

    /// <summary>A setting that names a path to take ("fail", "missing", ...), in any case.</summary>
    private string? Mode(string key) => Setting(key)?.ToLowerInvariant();

    // The player's own file: a damaged one is left where it is, and the defaults apply.
    private static Dictionary<string, string> ReadSettingsFile(string dataFolder) =>
        DataFile.ReadJson(Path.Combine(dataFolder, SettingsFileName), "social", ParseSettings, SettingsFileLimit)
        ?? new Dictionary<string, string>(StringComparer.Ordinal);

    private static Dictionary<string, string> ParseSettings(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.String && p.Name.StartsWith("social.", StringComparison.Ordinal)) settings[p.Name] = p.Value.GetString()!;
        return settings;
    }
}
