/*
 * Exercises the match chat: the message and emoji windows, the user's bubble, and the opponent's
 * answers and unprompted emoji. Sending closes the window and shows the user's bubble for a
 * limited time; in online matches it may also start a delayed answer in the opponent's bubble.
 * MatchUiHarness supplies the screen, a seeded random source and a host whose frames are stepped
 * by hand, so waits of many seconds are simulated. Sounds and toasts are read back from recorded
 * lists.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.MatchUi;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.MatchUi;

public sealed class ChatTests
{
    /// <summary>
    /// A bubble holds both a text and a picture. Exactly the one that fits must be active, or an
    /// earlier message would show through.
    /// </summary>
    private static bool Shows(SceneObject box, Text text, Image emoji, bool isText) =>
        box.ActiveSelf && text.GameObject.ActiveSelf == isText && emoji.GameObject.ActiveSelf == !isText;

    [Fact]
    public void QuickMessagesEmojiAndTypedTextGoToTheUsersBubble()
    {
        using var m = new MatchUiHarness(Kind.Online);
        var c = m.Chat.Chat;
        c.openChatWindow();
        m.Host.Click(m.Chat.Messages[3].GameObject);
        Assert.False(c.TextChatPanel!.ActiveSelf);
        Assert.True(Shows(c.myChatBox!, c.mychatText!, c.myemogiImage!, isText: true));
        Assert.Equal(ChatContent.QuickMessages[3], c.mychatText!.Content);
        Assert.Contains("message_sent", m.Played);

        c.openEmogiWindow();
        Assert.False(c.myChatBox!.ActiveSelf);
        m.Host.Click(m.Chat.Emojis[7].GameObject);
        Assert.True(Shows(c.myChatBox, c.mychatText, c.myemogiImage!, isText: false));
        Assert.Same(c.EmojiPicture(7), c.myemogiImage!.Sprite);

        // Typed right after an emoji: the typed text shows.
        c.openChatWindow();
        // The click gives the input the focus, so that the typed characters reach it.
        m.Host.Click(m.Chat.Input.GameObject);
        m.Host.Type("gg all");
        m.Host.PressReturn();
        Assert.True(Shows(c.myChatBox, c.mychatText, c.myemogiImage, isText: true));
        Assert.Equal("gg all", c.mychatText.Content);
        Assert.Equal("gg all", c.inputText!.Text); // cleared when the panel opens again, not on send
        c.openChatWindow();
        Assert.Equal("", c.inputText.Text);
    }

    [Theory]
    [InlineData(Kind.Online, "", true)]
    [InlineData(Kind.Online, "   ", true)]
    [InlineData(Kind.Computer, "", false)]
    public void ReturnWithNothingTypedAsksForAMessageInOnlineMatchesOnly(Kind kind, string typed, bool toast)
    {
        using var m = new MatchUiHarness(kind);
        m.Chat.Chat.openChatWindow();
        if (typed.Length > 0) m.Chat.Chat.inputText!.Text = typed;
        m.Host.PressReturn();
        // Spaces alone count as nothing typed. The whole toast history is compared, so a second
        // toast would fail as well.
        Assert.Equal(toast ? new[] { "Please Write something to Send" } : Array.Empty<string>(), Toasts.History);
        Assert.False(m.Chat.Chat.myChatBox!.ActiveSelf);
    }

    [Fact]
    public void ReturnWithTheChatClosedSendsNothing()
    {
        using var m = new MatchUiHarness(Kind.Online);
        var c = m.Chat.Chat;
        c.openChatWindow();
        c.inputText!.Text = "good luck";
        // This first Return sends the text and closes the panel. The input keeps "good luck" until
        // the panel is opened again, so the second Return below has text it could send and only
        // the closed panel holds it back.
        m.Host.PressReturn();
        Assert.Equal("good luck", c.mychatText!.Content);
        // Hidden by hand, so that a bubble seen after the second Return could only come from a new
        // send.
        c.myChatBox!.SetActive(false);
        int sends = m.Played.Count(s => s == "message_sent");

        m.Host.PressReturn();
        m.Host.StepFrames(2);
        Assert.False(c.myChatBox.ActiveSelf);
        Assert.Equal(sends, m.Played.Count(s => s == "message_sent"));
        Assert.Empty(Toasts.History);
    }

    [Fact]
    public void TheWindowsToggleAndExcludeEachOther()
    {
        using var m = new MatchUiHarness(Kind.Online);
        var c = m.Chat.Chat;
        c.openChatWindow();
        Assert.True(c.TextChatPanel!.ActiveSelf);
        c.openEmogiWindow();
        Assert.False(c.TextChatPanel.ActiveSelf);
        Assert.True(c.emogiChatPanel!.ActiveSelf);
        c.openEmogiWindow();
        Assert.False(c.emogiChatPanel.ActiveSelf);
        // From here the same button is pressed twice: the first press opens the text panel and the
        // second closes it.
        c.openChatWindow();
        c.openChatWindow();
        Assert.False(c.TextChatPanel.ActiveSelf);
    }

    [Fact]
    public void ABubbleHidesThreeSecondsAfterItFirstAppeared()
    {
        using var m = new MatchUiHarness(Kind.Online);
        var c = m.Chat.Chat;
        c.ChatinButtonclicked(0);
        Assert.Equal("ShowScreen", c.myChatBox!.GetComponent<Animator>()!.CurrentState);
        m.Host.Step(2);
        // A second message two seconds in does not restart the timer. The bubble is still there at
        // 2.9 seconds and gone at 3.1; a restart would have kept it until 5.
        c.ChatinButtonclicked(1);
        m.Host.Step(0.9);
        Assert.True(c.myChatBox.ActiveSelf);
        m.Host.Step(0.2);
        Assert.False(c.myChatBox.ActiveSelf);
        // Once hidden, the next message gets its own full three seconds, so the bubble is still up
        // after 2.9.
        c.ChatinButtonclicked(2);
        m.Host.Step(2.9);
        Assert.True(c.myChatBox.ActiveSelf);
    }

    [Fact]
    public void AboutHalfTheMessagesGetAnAnswerOfTheSameKindFourToElevenWholeSecondsLater()
    {
        int answered = 0;
        var seconds = new SortedSet<int>();
        for (int n = 1; n <= 120; n++)
        {
            // Neighbouring seeds start alike; spread them so the draws cover the range.
            using var m = new MatchUiHarness(Kind.Online, seed: (int)(n * 2654435761u % int.MaxValue));
            var c = m.Chat.Chat;
            bool emoji = n % 2 == 0;
            double sent = GameTime.Time;
            if (emoji) c.emogiButtonClicked(4); else c.ChatinButtonclicked(4);
            // Thirteen seconds of frames, longer than the longest wait of eleven, so no bubble by
            // then means no answer is coming.
            m.Host.StepUntil(() => c.otherchatox!.ActiveSelf, 60 * 13);
            // The draw in rand decides: 0 means silence and 1 means an answer.
            if (!c.otherchatox!.ActiveSelf) { Assert.Equal(0, c.rand); continue; }
            answered++;
            Assert.Equal(1, c.rand);
            // A whole number of seconds, seen on the frame it ends: never early, never a frame late.
            double waited = GameTime.Time - sent;
            int whole = (int)Math.Round(waited);
            // The answer may be seen up to one frame after the whole second. The tiny margin on
            // both sides absorbs rounding in the summed frame times.
            Assert.InRange(waited - whole, -1e-6, HeadlessHost.FrameSeconds + 1e-6);
            seconds.Add(whole);
            Assert.True(Shows(c.otherchatox, c.otherchattext!, c.otheremogiImage!, isText: !emoji));
            if (!emoji) Assert.Contains(c.otherchattext!.Content, ChatContent.QuickMessages);
            Assert.Contains("message_received", m.Played);
        }
        // Half of 120 would be 60; the range leaves room for chance.
        Assert.InRange(answered, 40, 80);
        // The sorted set must hold each wait from 4 to 11 at least once, so this checks the spread
        // as well as the limits.
        Assert.Equal(Enumerable.Range(4, 8), seconds);
    }

    [Theory]
    [InlineData(Kind.Online, true)]
    [InlineData(Kind.Computer, false)]
    [InlineData(Kind.PassAndPlay, false)]
    public void TheOpponentSendsEmojiUnpromptedOnlyOnline(Kind kind, bool sends)
    {
        using var m = new MatchUiHarness(kind, seed: 3);
        int shown = 0;
        bool was = false;
        for (int i = 0; i < 60 * 300; i++)
        {
            m.Host.StepFrames(1);
            bool now = m.Chat.Chat.otherchatox!.ActiveSelf;
            // Only the change from hidden to shown is counted, since one bubble stays up for many
            // frames.
            if (now && !was) shown++;
            was = now;
        }
        if (!sends) { Assert.Equal(0, shown); return; }
        Assert.InRange(shown, 2, 12); // about one a minute over five minutes
        Assert.False(m.Chat.Chat.otherchattext!.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithTheChatSwitchedOffTheOpponentSaysNothing()
    {
        // Several seeds are needed because about half the messages go unanswered anyway, so one
        // silent match would prove little.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var m = new MatchUiHarness(Kind.Online, seed: seed, beforeBuild: () => Prefs.SetInt("PlayerChat", 0));
            var c = m.Chat.Chat;
            c.ChatinButtonclicked(4);
            c.emogiButtonClicked(2);
            bool shown = false;
            // Long enough for the answers and a few unprompted emoji.
            for (int i = 0; i < 60 * 120 && !shown; i++)
            {
                m.Host.StepFrames(1);
                shown = c.otherchatox!.ActiveSelf;
            }
            Assert.False(shown, $"seed {seed}");
            Assert.DoesNotContain("message_received", m.Played);
        }
    }

    [Fact]
    public void AnUnknownKindGetsNoAnswer()
    {
        using var m = new MatchUiHarness(Kind.Online);
        var c = m.Chat.Chat;
        // 7 is neither result of the draw, so finding it unchanged shows that no draw was made.
        c.rand = 7;
        c.StartRoutine(c.OtherMessageRandom("voice"));
        m.Host.Step(12);
        Assert.Equal(7, c.rand);
        Assert.False(c.otherchatox!.ActiveSelf);
    }

    [Fact]
    public void TheListsHoldEnoughMessagesAndEmoji()
    {
        using var m = new MatchUiHarness(Kind.Online);
        Assert.Equal(36, ChatContent.QuickMessages.Distinct().Count());
        Assert.All(ChatContent.QuickMessages, s => Assert.InRange(s.Length, 2, 20));
        // One button for each quick message.
        Assert.Equal(36, m.Chat.Chat.parentofText!.ChildCount);
        Assert.Equal(50, m.Chat.Chat.ParentofEmogi!.ChildCount);
    }
}
