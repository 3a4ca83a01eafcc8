/*
 * Lays out the friends card in code and wires it to one FriendsPanel component, which holds the
 * state and the behaviour. Build makes the layer and adds the component first, because the helpers
 * bind buttons and fields to its methods and store the widgets they make in its public fields. The
 * panel's Refresh later writes texts, ticks and seat rows through those fields, so a widget left
 * unassigned there is simply skipped. The finished layer is returned hidden.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Friends;

/// <summary>The "Play with friends" card: its first view (create or join) and its lobby.</summary>
public static class FriendsPanelBuilder
{
    public static readonly Color Friends = new(0.55f, 0.3f, 0.78f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.2f);
    private static readonly Color Warn = new(1f, 0.55f, 0.5f);

    /// <summary>
    /// Both views are also made this size at offset 0, so positions inside them count from the same
    /// point as positions on the card.
    /// </summary>
    public const float Width = 960, Height = 1300;

    public static SceneObject Build(SceneObject root, Launcher launcher)
    {
        var layer = MenuCard.Build(root, "FriendsPanel", Width, Height, "Play with friends", out var card);
        var panel = layer.AddComponent<FriendsPanel>();
        // The lambda reads launcher.FriendsPanel when it is called, not here, so the launcher's
        // field can be set from this method's result.
        var back = MenuButtons.Back(launcher, () => launcher.FriendsPanel);
        panel.Close = back;
        // Bound to panel.Back rather than to the menu's own way back: Back leaves the room first,
        // then calls Close. Bound directly, the card would close with the player still in the
        // room.
        MenuCard.CloseButton(card, Width, Height, panel.Back);
        // On the card itself, not in a view, so a message stays visible when Refresh swaps the
        // choice for the lobby.
        panel.MessageText = Ui.Label(card, "Message", "", 0, 520, 880, 60, 36, Warn, bold: true);
        BuildServerField(card, panel);
        BuildChoose(card, panel);
        BuildLobby(card, panel);
        layer.SetActive(false);
        return layer;
    }

    private static void BuildChoose(SceneObject card, FriendsPanel panel)
    {
        var view = Ui.Node(card, "ChooseView", 0, 0, Width, Height);
        panel.ChooseView = view;
        Ui.Label(view, "CreateTitle", "Create a room", 0, -420, 820, 60, 44, PopupLayer.Gold, bold: true);
        Ui.Label(view, "SeatsTitle", "Seats", 0, -345, 600, 50, 34, PopupLayer.Soft);
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass, since the click handler runs after the loop has ended. With i
            // itself, all three buttons would ask for 3 + 2 = 5 seats, which PickSeats ignores.
            int seats = i + 2;
            var pick = Ui.Button(view, "FriendSeats" + seats, -220 + i * 220, -240, 170, 130, () => panel.PickSeats(seats), color: PopupLayer.CardLight,
                caption: seats.ToString(System.Globalization.CultureInfo.InvariantCulture), captionSize: 60, corner: 30);
            // Tick i stands for i + 2 seats, the same rule Refresh uses to show one.
            panel.SeatTicks[i] = Ui.Image(pick.GameObject, "Tick", 60, -45, 56, 56, Resources.Load<Sprite>("ui/check"), PopupLayer.Gold).GameObject;
        }
        panel.CreateButton = Ui.Button(view, "CreateButton", 0, -90, 600, 120, panel.Create, Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Create room", 48, 60);

        Ui.Label(view, "JoinTitle", "Join with a code", 0, 70, 820, 60, 44, PopupLayer.Gold, bold: true);
        var field = Ui.Panel(view, "CodeField", 0, 180, 600, 110, Color.White, 30).GameObject;
        var typed = Ui.Label(field, "Text", "", 0, 0, 560, 90, 56, Ink, bold: true);
        var hint = Ui.Label(field, "Placeholder", "6-letter code", 0, 0, 560, 90, 44, new Color(0.55f, 0.57f, 0.63f));
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        input.Placeholder = hint;
        input.CharacterLimit = 8;
        input.OnSubmit += _ => panel.Join();
        panel.CodeField = input;
        panel.JoinButton = Ui.Button(view, "JoinButton", 0, 320, 600, 120, panel.Join, Resources.Load<Sprite>("ui/button"), Friends, "Join room", 48, 60);
    }

    // The server's address, remembered for next time; a new install has the local server.
    private static void BuildServerField(SceneObject card, FriendsPanel panel)
    {
        Ui.Label(card, "ServerCaption", "Server", -330, 585, 180, 60, 32, PopupLayer.Soft, TextAlign.MiddleLeft);
        var field = Ui.Panel(card, "ServerField", 90, 585, 640, 70, PopupLayer.CardLight, 20).GameObject;
        var typed = Ui.Label(field, "Text", "", 0, 0, 610, 60, 30, Color.White, TextAlign.MiddleLeft);
        typed.Overflow = TextOverflow.Ellipsis;
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        input.CharacterLimit = Game.Friends.FriendServer.MaxLength;
        // A submit can reach KeepServer twice, the second time with the text it has just put back;
        // KeepServer allows for that and keeps its refusal message.
        input.OnEndEdit += panel.KeepServer;
        input.OnSubmit += panel.KeepServer;
        panel.ServerField = input;
    }

    private static void BuildLobby(SceneObject card, FriendsPanel panel)
    {
        var view = Ui.Node(card, "LobbyView", 0, 0, Width, Height);
        panel.LobbyView = view;
        Ui.Label(view, "CodeTitle", "Room code", 0, -460, 820, 50, 36, PopupLayer.Soft);
        var plate = Ui.Panel(view, "CodePlate", 0, -370, 520, 120, Pill, 40).GameObject;
        panel.CodeText = Ui.Label(plate, "Code", "", 0, 0, 500, 110, 80, PopupLayer.Gold, bold: true);
        Ui.Label(view, "CodeHint", "Pass it on to your friends", 0, -285, 820, 50, 32, PopupLayer.Soft);
        // One row for each possible seat, 125 apart and 110 high, leaving gaps of 15. ShowLobby
        // hides the surplus: a room of 2 shows rows 0 and 1.
        for (int i = 0; i < FriendsPanel.MaxSeats; i++)
        {
            var row = Ui.Panel(view, "Seat" + i, 0, -170 + i * 125, 820, 110, PopupLayer.CardLight, 30).GameObject;
            panel.SeatRows[i] = row;
            var pic = Ui.Image(row, "Picture", -345, 0, 90, 90, null, Color.White, corner: 45);
            pic.Circle = true;
            pic.PreserveAspect = true;
            panel.SeatPictures[i] = pic;
            var name = Ui.Label(row, "Name", "", -20, 0, 520, 80, 40, Color.White, TextAlign.MiddleLeft, bold: true);
            name.Overflow = TextOverflow.Ellipsis;
            panel.SeatNames[i] = name;
            panel.SeatStates[i] = Ui.Label(row, "State", "", 300, 0, 200, 80, 34, PopupLayer.Gold, TextAlign.MiddleRight);
        }
        panel.StatusText = Ui.Label(view, "Status", "", 0, 335, 880, 50, 34, PopupLayer.Soft);
        var ready = Ui.Button(view, "ReadyButton", -200, 440, 360, 120, panel.ToggleReady, color: PopupLayer.Calm, caption: "Ready", captionSize: 46, corner: 60);
        panel.ReadyButton = ready;
        // ShowLobby rewrites this caption to name what the next tap does, so it reads "Not ready"
        // while the player is ready.
        panel.ReadyCaption = ready.GameObject.GetComponentInChildren<Text>();
        // Built for every player; ShowLobby shows it to the room's creator alone and enables it
        // once all seats are taken and the others are ready.
        panel.StartButton = Ui.Button(view, "StartButton", 200, 440, 360, 120, panel.StartMatch, Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Start", 50, 60);
    }
}
