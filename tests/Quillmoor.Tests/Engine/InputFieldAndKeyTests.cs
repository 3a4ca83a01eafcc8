/*
 * Drives input fields and one-frame input events through a running engine, using the canvas,
 * panels and taps inherited from UiTestBase. Field builds a clickable panel with an InputField and
 * a child Text that shows its content. The tests then tap to focus, send characters through the
 * host, and check the text, the focus and the events raised. Dropped files and the back key are
 * checked frame by frame, the latter by a KeyWatcher that records the key flags on each Update.
 */
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

public sealed class InputFieldAndKeyTests : UiTestBase
{
    // ---- input fields ----

    private (InputField Field, Text View) Field(float x = 0, int limit = 0)
    {
        // The panel is what a tap hits; x shifts it from the middle of the canvas so that two
        // fields can stand side by side. Tests that leave limit at 0 type without being cut off.
        var img = Panel(_canvas, "field", x, 0, 400, 100);
        var field = img.GameObject.AddComponent<InputField>();
        var view = new SceneObject("text", img.GameObject).AddComponent<Text>();
        field.TextView = view;
        field.CharacterLimit = limit;
        return (field, view);
    }

    [Fact]
    public void AFieldTakesTypingOnlyOnceFocusedByAClick()
    {
        var (field, view) = Field();
        // Text typed without focus is dropped, not kept for later: the field holds only "Ada L" at
        // the end.
        _engine.Host.Type("ignored");
        Assert.Equal("", field.Text);

        Tap(Centre);
        Assert.True(field.Focused);
        _engine.Host.Type("Ada");
        _engine.Host.Type(" L");
        Assert.Equal("Ada L", field.Text);
        Assert.Equal("Ada L", view.Content);
    }

    [Fact]
    public void CharacterLimitBackspaceAndControlCharacters()
    {
        var (field, _) = Field(limit: 5);
        Tap(Centre);
        _engine.Host.Type("abcdefgh");
        Assert.Equal("abcde", field.Text);
        // A backspace arrives as the character \b within the typed text and is handled in sequence
        // with the letters.
        _engine.Host.Type("\b\b");
        Assert.Equal("abc", field.Text);
        _engine.Host.Type("\t\u0001x\by");
        Assert.Equal("abcy", field.Text);
        // Six backspaces on four characters: the two left over must do nothing.
        _engine.Host.Type("\b\b\b\b\b\b");
        Assert.Equal("", field.Text);
    }

    [Theory]
    [InlineData("Ada\nLovelace", "AdaLovelace")]
    [InlineData("Ada\r\nL", "AdaL")]
    [InlineData("line\u2028break\u2029here", "linebreakhere")]
    [InlineData("bell\u0007 and esc\u001b and del\u007f", "bell and esc and del")]
    [InlineData("   ", "   ")]                                 // spaces are a name like any other
    public void ControlCharactersAndLineBreaksNeverGetIn(string given, string kept)
    {
        // The bell case keeps exactly 20 characters out of 23 given. If the dropped ones counted
        // towards the limit, the end of the text would be lost.
        var (typedField, _) = Field(limit: 20);
        Tap(Centre);
        _engine.Host.Type(given);
        Assert.Equal(kept, typedField.Text);

        // Set from code (a stored name, a paste) the same rule holds.
        var (setField, view) = Field(x: 300);
        setField.Text = given;
        Assert.Equal(kept, setField.Text);
        Assert.Equal(kept, view.Content);
    }

    [Fact]
    public void TheLimitAndBackspaceNeverSplitACharacterOutsideTheBasicPlane()
    {
        var (field, _) = Field(limit: 4);
        Tap(Centre);
        // The pair takes two chars, so the kept text is five chars long but four characters, and d
        // is refused.
        _engine.Host.Type("abc\U0001F600d");     // the pair is one character: the limit is reached at it
        Assert.Equal("abc\U0001F600", field.Text);
        // One backspace takes both halves of the pair; removing a single char would leave a lone
        // surrogate.
        _engine.Host.Type("\b");
        Assert.Equal("abc", field.Text);
        // The pair goes in, the first backspace removes it and the second removes c, leaving "ab".
        _engine.Host.Type("\U0001F600\b\b");
        Assert.Equal("ab", field.Text);
        Assert.All(field.Text, c => Assert.False(char.IsSurrogate(c)));
    }

    // The limit counts what a reader takes for one character: accented letters typed as a letter
    // and a mark, Devanagari syllables with their vowel signs, a pair outside the basic plane.
    [Theory]
    [InlineData(5, "Ayşe Łukasz", "Ayşe ")]
    [InlineData(3, "A\u0301y\u0306s\u0327e", "A\u0301y\u0306s\u0327")]
    [InlineData(3, "राहुल शर्मा", "राहुल")]
    [InlineData(2, "مريم", "مر")]
    [InlineData(2, "\U0001F600\U0001F600\U0001F600", "\U0001F600\U0001F600")]
    public void TheLimitCountsCharactersAsTheyShow(int limit, string typed, string kept)
    {
        // In the second case the mark after s comes when three characters are already there. It
        // must still be let in, because it belongs to the third; only the e is a fourth.
        var (field, _) = Field(limit: limit);
        Tap(Centre);
        _engine.Host.Type(typed);
        Assert.Equal(kept, field.Text);

        var (setField, _) = Field(x: 300, limit: limit);
        // Assigning the text cuts it by the same count as typing does.
        setField.Text = typed;
        Assert.Equal(kept, setField.Text);
    }

    [Fact]
    public void DroppedFilesAreThereForOneFrameAndRaisedOnce()
    {
        var heard = new List<string>();
        _engine.Context.Input.FilesDropped += paths => heard.AddRange(paths);
        // The empty path in the middle must be left out of both the event and the list.
        _engine.Host.DropFiles("/pictures/a.png", "", "/pictures/b.jpg");
        Assert.Equal(new[] { "/pictures/a.png", "/pictures/b.jpg" }, heard);
        Assert.Equal(heard, _engine.Context.Input.DroppedFiles);

        _engine.Host.StepFrames(1);
        Assert.Empty(_engine.Context.Input.DroppedFiles);
        // Stepping a frame clears the list but must not raise the event again, so the count stays
        // at two.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ReturnSubmitsAndEndsTheEdit()
    {
        var (field, _) = Field();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit += submitted.Add;
        field.OnEndEdit += ended.Add;
        Tap(Centre);
        _engine.Host.Type("hello");
        // Return hands the text to both events and gives up the focus, but leaves the text in the
        // field.
        _engine.Host.PressReturn();

        Assert.Equal(new[] { "hello" }, submitted);
        Assert.Equal(new[] { "hello" }, ended);
        Assert.False(field.Focused);
        _engine.Host.Type("more");
        Assert.Equal("hello", field.Text);
    }

    [Fact]
    public void ReturnWithoutAFocusedFieldSubmitsNothing()
    {
        var (field, _) = Field();
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        _engine.Host.PressReturn();
        Assert.Empty(submitted);
    }

    [Fact]
    public void ClickingElsewhereBlursAndClickingAnotherFieldMovesTheFocus()
    {
        var (left, _) = Field(x: -300);
        var (right, _) = Field(x: 300);
        var ended = new List<string>();
        left.OnEndEdit += ended.Add;

        // The taps at 240 and 840 are 600 apart, as the fields at -300 and 300 are, so each lands
        // in the middle of one.
        Tap(new Vector2(240, 960));
        Assert.True(left.Focused);
        Tap(new Vector2(840, 960));
        Assert.False(left.Focused);
        Assert.True(right.Focused);
        // Moving the focus ends the left field's edit exactly once.
        Assert.Single(ended);

        Tap(new Vector2(540, 1800));
        Assert.False(right.Focused);
    }

    [Fact]
    public void HidingTheFocusedFieldDropsItsFocus()
    {
        var (field, _) = Field();
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;
        Tap(Centre);
        // Hiding ends the edit, and showing the field again does not bring the focus back, so both
        // x and y are lost.
        field.GameObject.SetActive(false);
        _engine.Host.Type("x");
        field.GameObject.SetActive(true);
        _engine.Host.Type("y");
        Assert.Equal("", field.Text);
        Assert.False(field.Focused);
        Assert.False(field.CaretVisible);
        Assert.Single(ended);
    }

    [Fact]
    public void ClickingALockedFieldStillEndsTheEditOfTheFocusedOne()
    {
        var (open, _) = Field(x: -300);
        var (locked, _) = Field(x: 300);
        // A locked field takes no focus itself, yet the tap on it still counts as leaving the open
        // one.
        locked.Interactable = false;
        Tap(new Vector2(240, 960));
        Tap(new Vector2(840, 960));
        Assert.False(open.Focused);
        Assert.False(locked.Focused);
        _engine.Host.Type("x");
        Assert.Equal("", open.Text + locked.Text);
    }

    [Fact]
    public void APlaceholderShowsOnlyWhileTheFieldIsEmptyAndUnfocused()
    {
        var (field, _) = Field();
        var placeholder = new SceneObject("placeholder", field.GameObject).AddComponent<Text>();
        field.Placeholder = placeholder;
        field.Text = "";
        Assert.True(placeholder.GameObject.ActiveSelf);
        Tap(Centre);
        Assert.False(placeholder.GameObject.ActiveSelf);
        // Typing a and deleting it leaves the field empty but focused. Only Return, by ending the
        // focus, meets the second condition for the placeholder.
        _engine.Host.Type("a\b");
        _engine.Host.PressReturn();
        Assert.True(placeholder.GameObject.ActiveSelf);
    }

    // ---- keys ----

    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// One entry per Update, so the position in the list tells the frame.
        /// </summary>
        public readonly List<(long Frame, bool Back, bool Return)> Seen = new();
        protected override void Update() =>
            Seen.Add((GameTime.FrameCount, Runtime.Current.Input.BackPressed, Runtime.Current.Input.ReturnPressed));
    }

    [Fact]
    public void TheBackKeyFlagLastsExactlyOneFrame()
    {
        var watcher = new SceneObject("watcher").AddComponent<KeyWatcher>();
        _engine.Host.StepFrames(2);
        _engine.Host.PressBack();
        _engine.Host.StepFrames(2);
        // Five entries from two steps of 2: PressBack on the host runs a frame of its own, the
        // third, and that is the one that sees the key.
        Assert.Equal(new[] { false, false, true, false, false }, watcher.Seen.Select(s => s.Back));
        Assert.All(watcher.Seen, s => Assert.False(s.Return));
    }

    [Fact]
    public void TwoBackPressesBeforeOneFrameCountOnce()
    {
        var watcher = new SceneObject("watcher").AddComponent<KeyWatcher>();
        // Pressing on Input directly runs no frame, so both presses wait for the first step and
        // merge into one flag.
        _engine.Host.Input.PressBack();
        _engine.Host.Input.PressBack();
        _engine.Host.StepFrames(2);
        Assert.Equal(new[] { true, false }, watcher.Seen.Select(s => s.Back));
    }
}
