/*
 * Builds the profile pop-up once and leaves it hidden. Build stacks a layer, a blocker panel and a
 * card, then stores the pictures, value labels, friend-request button and panel in the given
 * UserProfilegamplay, so later code can fill and show them without searching the scene. The close
 * button only switches the panel off, so the same objects serve each opening and keep their last
 * contents until overwritten.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The profile pop-up opened from an avatar: picture, badge, name, statistics, friend request, close.</summary>
public static class ProfilePanelBuilder
{
    public sealed record Parts(SceneObject Layer, SceneObject Panel, Button FriendRequest, Button Close);

    public static Parts Build(SceneObject parent, UserProfilegamplay profiles)
    {
        var layer = PopupLayer.Layer(parent, "ProfileLayer", SortingLayers.Profile);
        var panel = PopupLayer.Blocker(layer, "UserProfilePanel");
        var card = Ui.Panel(panel, "Card", 0, 0, 860, 1240, PopupLayer.Card, 44).GameObject;

        var frame = Ui.Image(card, "Frame", 0, -430, 276, 276, color: PopupLayer.Gold, corner: 138);
        // The 256 disc inside the 276 gold one leaves a ring 10 units wide; each corner is half
        // the side, which makes both round.
        Ui.Image(frame.GameObject, "Inner", 0, 0, 256, 256, color: PopupLayer.CardLight, corner: 128);
        profiles.profilePic = Ui.Image(frame.GameObject, "profilePic", 0, 0, 256, 256);
        profiles.profilePic.Circle = true;
        profiles.profileBadge = Ui.Image(frame.GameObject, "profileBadge", 110, 100, 110, 110);
        Pictures.SetOrClear(profiles.profilePic, Resources.Load<Sprite>(Core.ProfilePicture.DefaultPicture));
        Pictures.SetOrClear(profiles.profileBadge, null);
        profiles.MyName = Ui.Label(card, "MyName", "", 0, -230, 780, 90, 62, Color.White, bold: true);
        profiles.MyName.Overflow = TextOverflow.Ellipsis;

        // Each caption carries the setter for its own field, so reordering entries moves rows on
        // screen without mixing up the values.
        var rows = new (string Caption, Action<Text> Assign)[]
        {
            ("Total Coins", t => profiles.TotalCoins = t),
            ("Coins", t => profiles.CurrentMoney = t),
            ("Games Played", t => profiles.GamesPlayed = t),
            ("Games Won", t => profiles.GamesWon = t),
            ("Win Rate", t => profiles.WinRate = t),
            ("Rank", t => profiles.Rank = t),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Positive y runs down: the six rows stand at -110 to 370, 14 units apart. A seventh
            // at 466 would overlap the friend button, whose top edge is at 445.
            float y = -110 + i * 96;
            var row = Ui.Panel(card, "Row" + i, 0, y, 760, 82, PopupLayer.CardLight, 24).GameObject;
            Ui.Label(row, "Caption", rows[i].Caption, -170, 0, 380, 70, 38, PopupLayer.Soft, TextAlign.MiddleLeft);
            rows[i].Assign(Ui.Label(row, "Value", "", 190, 0, 340, 70, 42, Color.White, TextAlign.MiddleRight, bold: true));
        }

        var request = Ui.Button(card, "fbrequestbutton", 0, 510, 520, 130, profiles.sendFbRequest, color: PopupLayer.Calm, caption: "Add Friend", captionSize: 50, corner: 65);
        profiles.fbrequestobject = request.GameObject;
        profiles.fbrequestbutton = request;
        var close = Ui.Button(card, "CloseButton", 370, -560, 100, 100, () => panel.SetActive(false), color: PopupLayer.Leave, caption: "X", captionSize: 50, corner: 50);
        BackKey.Presses(panel, close);
        panel.SetActive(false);
        profiles.UserProfilePanel = panel;
        return new Parts(layer, panel, request, close);
    }
}
