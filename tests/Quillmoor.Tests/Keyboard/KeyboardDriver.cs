using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Input;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Keyboard;

/// <summary>A player on the keyboard alone: keys, Tab to a named button, Enter or Space on it.</summary>
public sealed class KeyboardDriver
{
    private readonly GameFixture _game;

    public KeyboardDriver(GameFixture game) => _game = game;

    public FocusNavigator Focus => _game.Context.Focus;

    public string? FocusedName => Focus.Focused?.GameObject.Name;

    public void Press(Key key, bool shift = false)
    {
        _game.Host.Input.PressKey(key, shift);
        _game.Host.Frame(HeadlessHost.FrameSeconds);
    }

    /// <summary>The names the ring walks through now, in order.</summary>
    public List<string> Ring() => Focus.Candidates().Select(c => c.GameObject.Name).ToList();

    /// <summary>Tab until the named button has the focus; fails with the ring's names when it never does.</summary>
    public void TabTo(string name)
    {
        for (int i = 0; i < 100 && FocusedName != name; i++) Press(Key.Tab);
        Assert.True(FocusedName == name, $"Tab never reached {name}; the ring: {string.Join(", ", Ring())}");
    }

    /// <summary>Tab to the named button and press Enter on it, then let the screen settle.</summary>
    public void Activate(string name, double settle = 0.8)
    {
        TabTo(name);
        Press(Key.Enter);
        _game.Host.Step(settle);
    }
}
