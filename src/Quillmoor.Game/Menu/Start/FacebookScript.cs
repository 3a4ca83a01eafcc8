using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;
using Quillmoor.Platform.Social;

namespace Quillmoor.Game.Menu.Start;

/// <summary>
/// Logging in with the social network from the menu's login panel (its first name becomes the
/// player name, its picture the player's picture), sharing a link and sending a game request.
/// Whatever the network answers is data: a name is cleaned like a typed one, a picture is only
/// ever written to the one picture file.
/// </summary>
public sealed class FacebookScript : Behaviour
{
    public const string LoggedInMessage = "Facebook is Login!";
    public const string NotLoggedInMessage = "Facebook is not Logged in!";
    public const string FreezeReason = "social login";
    public const string NameQuery = "/me?fields=first_name";
    public const string PictureQuery = "/me/picture?type=square&height=128&width=128";
    public const int PictureSide = 128;
    /// <summary>The longest name the name entry takes; a social name is held to the same.</summary>
    public const int NameLimit = 20;
    public static readonly IReadOnlyList<string> ReadPermissions = new[] { "gaming_user_picture", "email", "user_friends" };

    public const string ShareTitle = "Check it out!";
    public const string RequestMessage = "Hey! Come and play this awesome game!";
    public const string RequestTitle = "Brackenfold™";

    /// <summary>The maker's other Ludo game on each store, and its picture there (configuration).</summary>
    public string BrackenfoldAndroidLink = "https://play.google.com/store/apps/details?id=com.quillmoor.brackenfold";
    public string BrackenfoldIosLink = "https://apps.apple.com/app/brackenfold/id1600000000";
    public string BrackenfoldPictureLink = "https://play-lh.googleusercontent.com/quillmoor/brackenfold-feature.png";

    public Launcher? launher;
    public Image? profilepic;

    private TimeFreeze? _freeze;

    public string ShareDescription =>
        "I am Playing Brackenfold™ Availabe on Android: " + BrackenfoldAndroidLink + " and IOS: " + BrackenfoldIosLink;

    protected override void Awake() => Social.Sdk.Init(InitCallBack, OnHideUnity);

    protected override void OnDestroy() => _freeze?.Release();

    private void InitCallBack() => Log.Info(Social.Sdk.IsLoggedIn ? LoggedInMessage : NotLoggedInMessage);

    /// <summary>The SDK's screens cover the game (false) or give it back (true): game time stands still meanwhile.</summary>
    private void OnHideUnity(bool isGameShown)
    {
        if (GameObject.Destroyed) return;
        if (!isGameShown)
        {
            if (_freeze is not { IsHeld: true }) _freeze = GameTime.Freeze(FreezeReason, GameObject);
        }
        else
        {
            _freeze?.Release();
            _freeze = null;
        }
    }

    public void FBLogin() => Social.Sdk.LogInWithReadPermissions(ReadPermissions, AuthCallBack);

    private void AuthCallBack(SocialLoginResult result)
    {
        if (GameObject.Destroyed) return;
        if (result.Error != null)
        {
            Log.Warn("social login: " + InputField.Clean(result.Error));
            return;
        }
        if (!Social.Sdk.IsLoggedIn)
        {
            Log.Info(NotLoggedInMessage);
            return;
        }
        Log.Info(LoggedInMessage);
        if (launher != null)
        {
            launher.LoginPanel?.SetActive(false);
            launher.MainMenu?.SetActive(true);
            launher.toppanel?.SetActive(true);
            launher.ShowMainMenu();
        }
        Social.Sdk.Api(NameQuery, HttpMethod.Get, DisplayUsername);
        Social.Sdk.Api(PictureQuery, HttpMethod.Get, DisplayProfilePic);
    }

    private void DisplayUsername(GraphResult result)
    {
        if (GameObject.Destroyed) return;
        if (result.Error != null)
        {
            Log.Warn("social name: " + InputField.Clean(result.Error));
            return;
        }
        var name = result.ResultDictionary.TryGetValue("first_name", out var n) ? n : "";
        Prefs.SetString(PlayerKeys.PlayerName, CleanName(name));
        launher?.UpdateCoins();
    }

    private void DisplayProfilePic(GraphResult result)
    {
        if (GameObject.Destroyed) return;
        var texture = result.Texture;
        if (texture == null) return;
        if (texture.Width > PictureSide * 4 || texture.Height > PictureSide * 4)
        {
            Log.Warn($"social picture: {texture.Width} x {texture.Height} is larger than a profile picture; not used");
            return;
        }
        // The name stays .jpg; every reader decodes by content.
        Pictures.SetOrClear(profilepic, ProfilePicture.Store(texture, ImageCodec.EncodePng, "social picture"));
        launher?.LoadProfilePictures();
    }

    public void FacebookShare()
    {
        if (!Uri.TryCreate(BrackenfoldAndroidLink, UriKind.Absolute, out var link)) return;
        Uri.TryCreate(BrackenfoldPictureLink, UriKind.Absolute, out var picture);
        Social.Sdk.ShareLink(link, ShareTitle, ShareDescription, picture, _ => { });
    }

    public void FacebookGameRequest() =>
        Social.Sdk.AppRequest(RequestMessage, null, null, null, null, "", RequestTitle, _ => { });

    /// <summary>A name from the network as the name entry would have taken it: no control characters, at most <see cref="NameLimit"/> characters.</summary>
    public static string CleanName(string? name)
    {
        var clean = InputField.Clean(name ?? "");
        if (clean.Length <= NameLimit) return clean;
        int end = NameLimit;
        // Never keep the first half of a pair.
        if (char.IsHighSurrogate(clean[end - 1])) end--;
        return clean[..end];
    }
}
