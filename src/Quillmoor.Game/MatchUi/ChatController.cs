using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// The in-match chat of an online-style match: quick messages, typed messages and emoji in the
/// user's bubble, and the simulated opponent's answers in its own. Nothing leaves the device.
/// Child i of <see cref="parentofText"/> holds quick message i as its first child's text; child i
/// of <see cref="ParentofEmogi"/> holds emoji i as its first child's picture.
/// </summary>
public sealed class ChatController : Behaviour
{
    public const string TextKind = "text";
    public const string EmogiKind = "emogi";
    public const int QuickMessageCount = 36;
    public const int EmojiCount = ChatContent.EmojiCount;

    public AudioManager? audiomanger;
    public InputField? inputText;
    public SceneObject? TextChatPanel, emogiChatPanel;
    public SceneObject? parentofText;
    public SceneObject? ParentofEmogi;
    public SceneObject? myChatBox, otherchatox;
    public Text? mychatText, otherchattext;
    public Image? myemogiImage, otheremogiImage;
    public int rand;

    private static bool OnlineMatch => MatchSetup.Current.OnlineMatch;

    // The opponent's chatter is decoration: it must not shift the dice of a seeded run.
    private static GameRandom Chatter => GameRandom.Decoration;

    // A friends' room: messages go to the friends by index, and theirs come back.
    private RoomSeats? _room;

    protected override void Start()
    {
        audiomanger ??= FindObjectOfType<AudioManager>();
        if (OnlineMatch) StartRoutine(SendAfterTimeMessages());
        _room = FindObjectOfType<RoomSeats>();
        if (_room != null) _room.ChatArrived += ShowFriendChat;
    }

    protected override void OnDestroy()
    {
        if (_room != null) _room.ChatArrived -= ShowFriendChat;
    }

    /// <summary>A friend's quick message (kind 0) or emoji (kind 1), in the other bubble, unless the chat is off.</summary>
    public void ShowFriendChat(int seat, int kind, int index)
    {
        if (!PlayerRecord.ChatOn) return;
        audiomanger?.otherMessageSendplay();
        if (kind == 0) ShowBubble(otherchatox, otherchattext, otheremogiImage, QuickMessage(index), null);
        else ShowBubble(otherchatox, otherchattext, otheremogiImage, null, EmojiPicture(index));
    }

    protected override void Update()
    {
        // Return sends what is typed, and only while the text chat is open: with it closed there
        // is nothing being written, and the last message must not go again.
        if (Runtime.Current.Input.ReturnPressed && OnlineMatch && TextChatPanel is { ActiveInHierarchy: true })
            chatkeyboardbtnsendclicked();
    }

    public void openChatWindow()
    {
        emogiChatPanel?.SetActive(false);
        if (TextChatPanel == null) return;
        if (TextChatPanel.ActiveSelf) { TextChatPanel.SetActive(false); return; }
        TextChatPanel.SetActive(true);
        myChatBox?.SetActive(false);
        if (inputText != null) inputText.Text = "";
    }

    public void openEmogiWindow()
    {
        TextChatPanel?.SetActive(false);
        if (emogiChatPanel == null) return;
        if (!emogiChatPanel.ActiveSelf)
        {
            emogiChatPanel.SetActive(true);
            myChatBox?.SetActive(false);
        }
        else emogiChatPanel.SetActive(false);
    }

    public void ChatinButtonclicked(int num)
    {
        audiomanger?.MessageSendplay();
        TextChatPanel?.SetActive(false);
        ShowBubble(myChatBox, mychatText, myemogiImage, QuickMessage(num), null);
        if (_room != null) _room.SendChat(0, num);
        else StartRoutine(OtherMessageRandom(TextKind));
    }

    public void emogiButtonClicked(int num)
    {
        audiomanger?.MessageSendplay();
        emogiChatPanel?.SetActive(false);
        ShowBubble(myChatBox, mychatText, myemogiImage, null, EmojiPicture(num));
        if (_room != null) _room.SendChat(1, num);
        else StartRoutine(OtherMessageRandom(EmogiKind));
    }

    public void chatkeyboardbtnsendclicked()
    {
        var typed = inputText?.Text ?? "";
        if (_room != null)
        {
            // A room carries only the game's own messages, so nothing typed can reach a friend.
            ShowToast(RoomSeats.TypedChatRefused);
            return;
        }
        if (string.IsNullOrWhiteSpace(typed))
        {
            ShowToast("Please Write something to Send");
            return;
        }
        audiomanger?.MessageSendplay();
        TextChatPanel?.SetActive(false);
        ShowBubble(myChatBox, mychatText, myemogiImage, typed, null);
        StartRoutine(OtherMessageRandom(TextKind));
    }

    /// <summary>
    /// The opponent's answer: even odds of one, 4 to 11 s later, of the same kind as val; never
    /// shown (nor heard) while the player has the chat switched off.
    /// </summary>
    public IEnumerator<Wait> OtherMessageRandom(string val)
    {
        if (val != TextKind && val != EmogiKind) yield break;
        rand = Chatter.Next(0, 2);
        if (rand == 0) yield break;
        yield return Wait.Seconds(Chatter.Next(4, 12));
        if (!PlayerRecord.ChatOn) yield break;
        audiomanger?.otherMessageSendplay();
        if (val == TextKind) ShowBubble(otherchatox, otherchattext, otheremogiImage, QuickMessage(Chatter.Next(0, QuickMessageCount)), null);
        else ShowBubble(otherchatox, otherchattext, otheremogiImage, null, EmojiPicture(Chatter.Next(0, EmojiCount)));
    }

    /// <summary>Now and then the opponent sends an emoji unprompted; runs for the life of the match.</summary>
    public IEnumerator<Wait> SendAfterTimeMessages()
    {
        while (true)
        {
            yield return Wait.Seconds(Chatter.Next(20, 40));
            StartRoutine(OtherMessageRandom(EmogiKind));
        }
    }

    /// <summary>Quick message num as the scene lists it (the built-in list if the scene has no such button).</summary>
    public string QuickMessage(int num)
    {
        if (parentofText != null && num >= 0 && num < parentofText.ChildCount)
        {
            var button = parentofText.GetChild(num);
            if (button.ChildCount > 0 && button.GetChild(0).GetComponent<Text>() is { } t) return t.Content;
        }
        return num >= 0 && num < ChatContent.QuickMessages.Length ? ChatContent.QuickMessages[num] : "";
    }

    public Sprite? EmojiPicture(int num)
    {
        if (ParentofEmogi != null && num >= 0 && num < ParentofEmogi.ChildCount)
        {
            var button = ParentofEmogi.GetChild(num);
            if (button.ChildCount > 0 && button.GetChild(0).GetComponent<Image>() is { } img) return img.Sprite;
        }
        return Resources.Load<Sprite>(ChatContent.EmojiPath(num));
    }

    private static void ShowBubble(SceneObject? box, Text? text, Image? emoji, string? message, Sprite? picture)
    {
        box?.SetActive(true);
        bool isText = message != null;
        text?.GameObject.SetActive(isText);
        emoji?.GameObject.SetActive(!isText);
        if (isText && text != null) text.Content = message!;
        if (!isText) Pictures.SetOrClear(emoji, picture);
    }
}
