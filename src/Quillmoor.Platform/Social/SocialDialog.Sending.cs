/*
 * Builds the two confirmation dialogs that SimulatedSocialSdk shows for a link share and a game
 * request. Each factory only lays out the rows and wires the buttons; recording the item and
 * answering the game happen in the callbacks the SDK passes in.
 */
namespace Quillmoor.Platform.Social;

public sealed partial class SocialDialog
{
    /// <summary>The link share: the post as it would appear (title, description, link, picture link); "Post" or "Cancel".</summary>
    internal static SocialDialog Share(Uri link, string title, string description, Uri? photo, Action posted, Action cancelled)
    {
        var d = new SocialDialog("SocialShareDialog", 1100);
        d.Header("Share a link", "Simulated: nothing leaves this computer");
        d.Line("ShareTitle", title, -300, 50, Ink, bold: true, height: 80);
        d.Line("ShareDescription", description, -110, 34, Ink, height: 240);
        d.Line("ShareLink", link.AbsoluteUri, 90, 30, Band, height: 90);
        if (photo != null) d.Line("SharePicture", "Picture: " + photo.AbsoluteUri, 200, 28, Muted, height: 90);
        d.Buttons("Cancel", "Post", cancelled, () =>
        {
            // A press that arrives once the dialog is closed must do nothing: posted records the
            // share and answers the game, so a second run would keep two entries and call done
            // twice.
            if (!d.IsOpen) return;
            d.Close();
            posted();
        });
        return d;
    }

    /// <summary>The game request: its title and message to friends; "Send" or "Cancel".</summary>
    internal static SocialDialog Request(string title, string message, Action sent, Action cancelled)
    {
        var d = new SocialDialog("SocialRequestDialog", 860);
        d.Header("Invite friends", "Simulated: nothing leaves this computer");
        d.Line("RequestTitle", title, -170, 50, Ink, bold: true, height: 80);
        d.Line("RequestMessage", message, -40, 38, Ink, height: 150);
        d.Line("RequestTo", "To: your friends", 90, 30, Muted);
        d.Buttons("Cancel", "Send", cancelled, () =>
        {
            // Same guard as in Share, so one dialog yields at most one recorded request.
            if (!d.IsOpen) return;
            d.Close();
            sent();
        });
        return d;
    }
}
