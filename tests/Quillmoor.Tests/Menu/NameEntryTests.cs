/*
 * Takes a new player from the login choice to the name panel and uses it by keyboard and by
 * button. Every test starts with OpenNameEntry, which leaves the panel open and the field
 * untouched. A name counts as kept only when PlayerName is stored, so the tests check that key as
 * well as the panel that shows.
 */
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Menu;
using Quillmoor.Platform.Ads;
using Quillmoor.Platform.Toasts;

namespace Quillmoor.Tests.Menu;

/// <summary>The name entry on the keyboard: the field has the keys at once, Return confirms, and there is a way back.</summary>
public sealed class NameEntryTests : IDisposable
{
    private readonly GameFixture _game = new(scene: null, settings: new Dictionary<string, string> { ["reachability"] = "online" });

    public void Dispose() => _game.Dispose();

    private Launcher Menu => Behaviour.FindObjectOfType<Launcher>()!;
    private InputField Field => _game.Find("NameField").GetComponent<InputField>()!;

    /// <summary>A new player at the login choice, who picks "Play as Guest".</summary>
    private void OpenNameEntry()
    {
        _game.Host.Start("Launcher");
        _game.Host.Step(Menu.LoadinTime + 0.1);
        // An advert may or may not be up at this point; if one is, it is closed before the guest
        // button is clicked.
        Ads.Service.Showing?.Close();
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);
        _game.Host.Click(_game.Find("GuestButton"));
        Assert.True(Menu.namePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void TypingStraightAwayFillsTheFieldAndReturnConfirmsTheName()
    {
        OpenNameEntry();
        // The field is never clicked, so the text can arrive only if the panel gave it the keys on
        // opening.
        _game.Host.Type("Ada");
        Assert.Equal("Ada", Field.Text);

        _game.Host.PressReturn();
        Assert.Equal("Ada", Prefs.GetString("PlayerName"));
        Assert.False(Menu.namePanel!.ActiveSelf);
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("return")]
    [InlineData("button")]
    public void ARefusedEmptyNameLeavesTheFieldTakingTheKeys(string confirm)
    {
        OpenNameEntry();
        if (confirm == "return") _game.Host.PressReturn();
        else _game.Host.Click(_game.Find("namePanel").Find("OkButton")!);
        Assert.Equal("Please Write Your Name", Toasts.Last);
        Assert.True(Menu.namePanel!.ActiveInHierarchy);
        Assert.False(Prefs.HasKey("PlayerName"));

        // Again nothing is clicked first. Pressing the button could have taken the keys away from
        // the field, and then "Bo" would be lost and Return would confirm nothing.
        _game.Host.Type("Bo");
        _game.Host.PressReturn();
        Assert.Equal("Bo", Prefs.GetString("PlayerName"));
        Assert.True(Menu.MainMenu!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("close button")]
    public void TheWayBackReturnsToTheLoginChoiceWithNothingKept(string way)
    {
        OpenNameEntry();
        _game.Host.Type("Half");
        // The close button is looked up inside namePanel, since other panels have a CloseButton
        // too.
        if (way == "back key") _game.Host.PressBack();
        else _game.Host.Click(_game.Find("namePanel").Find("CloseButton")!);

        Assert.False(Menu.namePanel!.ActiveSelf);
        Assert.True(Menu.LoginPanel!.ActiveInHierarchy);
        // Asks for the key itself, because the half-typed name must not be stored in any form, not
        // even as an empty one.
        Assert.False(Prefs.HasKey("PlayerName"));
        Assert.False(Menu.MainMenu!.ActiveSelf);
    }
}
