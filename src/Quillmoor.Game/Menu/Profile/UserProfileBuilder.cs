/*
 * Builds the profile card under the menu root and wires it to the behaviours that run it. Build
 * creates the card, attaches a UserProfile and an ImagePicker, and hands them the labels and
 * images they write to; Stat makes the statistic tiles. The value labels start empty and get their
 * text when UserProfile.openprofilepanel runs. Build also puts a PlayerProfileSetup on the
 * launcher's top panel, so the launcher's header fields must be assigned before Build is called.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu.Start;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Profile;

/// <summary>The user's profile card over the menu, and the header's profile behaviour.</summary>
public static class UserProfileBuilder
{
    private static readonly Color FieldWhite = new(1f, 1f, 1f, 0.96f);

    /// <summary>The profile panel (picture, name, statistics) and the header's profile behaviour.</summary>
    public static UserProfile Build(SceneObject root, Launcher launcher)
    {
        const float w = 940, h = 1300;
        var layer = MenuCard.Build(root, "userpanel", w, h, "Your profile", out var card);
        var modal = layer.AddComponent<ModalPanel>();
        // The backdrop is looked up by name among what MenuCard.Build made, so renaming it there
        // breaks this line.
        modal.Backdrop = layer.Find("Backdrop")!;
        modal.Card = card;
        var profile = layer.AddComponent<UserProfile>();
        profile.userpanel = layer;
        launcher.userProfile = profile;

        // The picture, with a badge that says it can be changed; the whole picture is the button.
        var frame = Ui.Button(card, "PictureFrame", 0, -335, 300, 300, null, color: PopupLayer.Gold, corner: 150);
        // 276 inside the 300 frame leaves a gold rim of 12 all round.
        var picture = Ui.Image(frame.GameObject, "profilePic", 0, 0, 276, 276, Resources.Load<Sprite>(Core.ProfilePicture.DefaultPicture), Color.White);
        picture.Circle = true;
        profile.profilePic = picture;
        var change = Ui.Button(card, "ChangePictureButton", 110, -225, 96, 96, null, color: PopupLayer.Go, corner: 48);
        Ui.Image(change.GameObject, "Icon", 0, 0, 58, 58, Resources.Load<Sprite>("ui/picture"), Color.White);
        // The picker subscribes to dropped files while it is enabled, so a drop counts only while
        // this card is showing. It writes each new picture to both the card and the header image.
        var picker = change.GameObject.AddComponent<ImagePicker>();
        picker.LocalProfileImage = picture;
        picker.profilepicmainmenu = launcher.profilePic;
        frame.OnClick += picker.ShowMediaPicker;
        change.OnClick += picker.ShowMediaPicker;
        // Every match played to its end, with its replay.
        Ui.Button(card, "HistoryButton", -330, -335, 210, 90, () => OpenSceneManager.Load(Core.SceneNames.History), color: Pill, caption: "History", captionSize: 36, corner: 45);
        Ui.Label(card, "PictureHint", "Tap to choose a picture, or drop one here", 0, -140, w - 120, 50, 30, PopupLayer.Soft);

        // The name, editable where it stands; it is kept when the edit ends.
        var field = Ui.Panel(card, "NameField", 0, -45, 700, 100, FieldWhite, 50).GameObject;
        var typed = Ui.Label(field, "MyName", "", 0, 0, 620, 84, 48, Ink, bold: true);
        typed.Overflow = TextOverflow.Ellipsis;
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        // The length limit is set only here: SetPlayerName trims the name and refuses an empty
        // one, but does not check its length.
        input.CharacterLimit = 20;
        input.OnEndEdit += profile.SetPlayerName;
        profile.MyName = typed;
        // With this set, openprofilepanel writes the name through the field and no longer to
        // MyName directly.
        profile.nameInput = input;
        profile.NameChanged += launcher.UpdateCoins;

        // Tiles are 270 by 190, so columns 290 apart and rows 210 apart both leave gaps of 20.
        const float rowA = 150, rowB = 360, col = 290;
        profile.CurrentMoney = Stat(card, "CurrentMoney", -col, rowA, "coin", "Coins");
        profile.TotalCoins = Stat(card, "TotalCoins", 0, rowA, "coin", "Coins won");
        profile.Rank = Stat(card, "Rank", col, rowA, "crown", "Rank");
        profile.GamesPlayed = Stat(card, "GamesPlayed", -col, rowB, "dice", "Played");
        profile.GamesWon = Stat(card, "GamesWon", 0, rowB, "trophy", "Won");
        profile.WinRate = Stat(card, "WinRate", col, rowB, "star", "Win rate");

        Ui.Button(card, "DoneButton", 0, 540, 420, 110, modal.Close, Resources.Load<Sprite>("ui/button"), PopupLayer.Calm, "Done", 48, 55);
        // Looked up once, at build time: the component must already be on the root for these
        // buttons to appear. They start 240 from the centre, clear of the Done button, which ends
        // at 210.
        if (root.GetComponent<FacebookScript>() is { } social)
        {
            Ui.Button(card, "InviteButton", -330, 540, 180, 90, social.FacebookGameRequest, color: Pill, caption: "Invite", captionSize: 36, corner: 45);
            Ui.Button(card, "PostButton", 330, 540, 180, 90, social.FacebookShare, color: Pill, caption: "Post", captionSize: 36, corner: 45);
        }
        MenuCard.CloseButton(card, w, h, modal.Close);

        // The header shows the same player: its behaviour fills it each time it appears.
        var header = launcher.toppanel!.AddComponent<PlayerProfileSetup>();
        // These references are copied once. A text or slider still null here is skipped by the
        // header without an error and stays unfilled.
        header.coins = launcher.PlayerCoins;
        header.gems = launcher.playergems;
        header.playerName = launcher.plyaername;
        header.playerXp = launcher.playerXp;
        header.PlayerRank = launcher.PlayerRank;
        header.XpSlider = launcher.XpSlider;
        header.profilePic = launcher.profilePic;
        return profile;
    }

    /// <summary>A statistic tile: its glyph, the value, and what it counts.</summary>
    private static Text Stat(SceneObject card, string name, float x, float y, string icon, string caption)
    {
        var tile = Ui.Panel(card, name + "Tile", x, y, 270, 190, PopupLayer.CardLight, 30).GameObject;
        var glyph = Resources.Load<Sprite>("ui/" + icon);
        Ui.Image(tile, "Icon", 0, -55, 56, 56, glyph, icon is "dice" or "trophy" ? PopupLayer.Gold : Color.White);
        // The value label takes the plain name and the tile the suffixed one, so a search by name
        // tells them apart.
        var value = Ui.Label(tile, name, "", 0, 12, 240, 64, 50, Color.White, bold: true);
        Ui.Label(tile, "Caption", caption, 0, 66, 240, 40, 28, PopupLayer.Soft);
        return value;
    }
}
