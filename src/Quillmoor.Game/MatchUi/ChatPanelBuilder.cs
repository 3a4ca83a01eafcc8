/*
 * Builds the chat widgets of a match in one pass and hands them to a ChatController, which does
 * the work once they are tapped. The controller is created first because the button handlers
 * capture it, and its references are filled in last, when the widgets exist. The order of children
 * in the two grids is part of the contract: the controller looks up message or emoji i as child i,
 * so the index a button sends must match its place. Panels and bubbles end up hidden, and the
 * controller shows them on demand.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The chat of the match: the quick-message panel (36 buttons, an input field and Send), the
/// emoji grid (50), and the two speech bubbles. Builds the <see cref="ChatController"/> too.
/// </summary>
public static class ChatPanelBuilder
{
    public sealed record Parts(SceneObject Layer, ChatController Chat, SceneObject TextPanel, SceneObject EmojiPanel,
        Button[] Messages, Button[] Emojis, InputField Input, Button Send, SceneObject MyBubble, SceneObject OtherBubble);

    /// <param name="myBubbleAt">Centre of the user's bubble (near seat 1's panel), relative to the full-canvas parent.</param>
    /// <param name="otherBubbleAt">Centre of the opponent's bubble (near seat 3's panel).</param>
    public static Parts Build(SceneObject parent, Vector2 myBubbleAt, Vector2 otherBubbleAt)
    {
        var layer = PopupLayer.Layer(parent, "ChatLayer", SortingLayers.Chat);
        var chat = layer.AddComponent<ChatController>();

        var textPanel = Ui.Panel(layer, "TextChatPanel", 0, 260, 1040, 1090, PopupLayer.Card, 36).GameObject;
        var list = Ui.Node(textPanel, "parentofText", 0, -60, 1000, 900);
        // The array length follows the controller's count, so ChatContent.QuickMessages needs at
        // least that many entries or the caption lookup below throws.
        var messages = new Button[ChatController.QuickMessageCount];
        for (int i = 0; i < messages.Length; i++)
        {
            // A fresh copy per pass: the lambda would otherwise share the loop variable, and every
            // button would send its final value, 36.
            int num = i;
            // Three columns, 74 units from row to row: message 35 has column 2 and row 11, so it
            // sits at x 330, y 394.
            float x = -330 + (i % 3) * 330, y = -420 + (i / 3) * 74;
            messages[i] = Ui.Button(list, "Message" + i, x, y, 316, 64, () => chat.ChatinButtonclicked(num),
                color: PopupLayer.CardLight, caption: ChatContent.QuickMessages[i], captionSize: 30, corner: 32);
        }
        var field = Ui.Panel(textPanel, "InputField", -105, 470, 780, 96, Color.White, 24).GameObject;
        var typed = Ui.Label(field, "Text", "", 0, 0, 740, 80, 38, new Color(0.1f, 0.1f, 0.15f), TextAlign.MiddleLeft);
        var hint = Ui.Label(field, "Placeholder", "Type a message...", 0, 0, 740, 80, 38, new Color(0.5f, 0.52f, 0.58f), TextAlign.MiddleLeft);
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        input.Placeholder = hint;
        input.CharacterLimit = 60;
        var send = Ui.Button(textPanel, "SendButton", 400, 470, 200, 96, chat.chatkeyboardbtnsendclicked, color: PopupLayer.Go, caption: "Send", captionSize: 42, corner: 48);

        var emojiPanel = Ui.Panel(layer, "emogiChatPanel", 0, 420, 1040, 600, PopupLayer.Card, 36).GameObject;
        var grid = Ui.Node(emojiPanel, "ParentofEmogi", 0, 0, 1000, 560);
        var emojis = new Button[ChatController.EmojiCount];
        for (int i = 0; i < emojis.Length; i++)
        {
            int num = i;
            // Ten columns, 100 units apart, and rows 110 apart: emoji 23 has column 3 and row 2,
            // so it sits at x -150, y 0.
            float x = -450 + (i % 10) * 100, y = -220 + (i / 10) * 110;
            var b = Ui.Button(grid, "Emoji" + i, x, y, 92, 92, () => chat.emogiButtonClicked(num), color: PopupLayer.CardLight, corner: 46);
            // EmojiPicture reads the Image on the button's first child, so nothing may be added to
            // the button ahead of this picture.
            Pictures.SetOrClear(Ui.Image(b.GameObject, "Picture", 0, 0, 76, 76), Resources.Load<Sprite>(ChatContent.EmojiPath(i)));
            emojis[i] = b;
        }

        var (myBox, myText, myEmoji) = Bubble(layer, "myChatBox", myBubbleAt);
        var (otherBox, otherText, otherEmoji) = Bubble(layer, "otherchatox", otherBubbleAt);

        // Each chat panel is closed by the back key, as by a second tap on its button.
        BackKey.On(textPanel, () => textPanel.SetActive(false));
        BackKey.On(emojiPanel, () => emojiPanel.SetActive(false));
        // The controller's open methods toggle on ActiveSelf, so starting closed makes the first
        // tap open a panel.
        textPanel.SetActive(false);
        emojiPanel.SetActive(false);
        chat.inputText = input;
        chat.TextChatPanel = textPanel;
        chat.emogiChatPanel = emojiPanel;
        chat.parentofText = list;
        chat.ParentofEmogi = grid;
        chat.myChatBox = myBox;
        chat.otherchatox = otherBox;
        chat.mychatText = myText;
        chat.otherchattext = otherText;
        chat.myemogiImage = myEmoji;
        chat.otheremogiImage = otherEmoji;
        return new Parts(layer, chat, textPanel, emojiPanel, messages, emojis, input, send, myBox, otherBox);
    }

    /// <summary>
    /// Text and emoji share the centre of the box; ShowBubble turns one on and the other off.
    /// </summary>
    private static (SceneObject Box, Text Text, Image Emoji) Bubble(SceneObject layer, string name, Vector2 at)
    {
        var box = Ui.Image(layer, name, at.X, at.Y, 420, 130, color: new Color(1f, 0.98f, 0.92f), corner: 40).GameObject;
        var text = Ui.Label(box, "Text", "", 0, 0, 390, 110, 38, new Color(0.12f, 0.12f, 0.18f), bold: true);
        var emoji = Ui.Image(box, "Emoji", 0, 0, 110, 110);
        Pictures.SetOrClear(emoji, null);
        var animator = box.AddComponent<Animator>();
        // Added before ChatAnimation, whose Awake adds this state only when the Animator lacks it.
        animator.AddState(ChatAnimation.ShowScreenState(box.Transform));
        box.AddComponent<ChatAnimation>().animator = animator;
        // Each later activation runs ChatAnimation's OnEnable, which plays the pop-in and starts
        // the 3 s until it hides.
        box.SetActive(false);
        return (box, text, emoji);
    }
}
