/*
 * Gives UI tests an engine, a 1080 by 1920 canvas and builders that hang panels and buttons under
 * a parent. Taps go through the host at a screen point, and each button built here writes its name
 * to a shared click list, so a test can check which one was hit and in what order.
 */
using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>A bare engine with one full-screen canvas and small builders for things to tap.</summary>
public abstract class UiTestBase : IDisposable
{
    protected readonly EngineHost _engine = new();
    protected readonly List<string> _clicks = new();
    protected readonly SceneObject _canvas;

    protected UiTestBase()
    {
        _canvas = Canvas("canvas", 0);
    }

    public void Dispose()
    {
        _engine.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        // The position is the middle of the canvas, half of its size each way, which is the same
        // point as Centre.
        o.Transform.AnchoredPosition = new Vector2(540, 960);
        o.Transform.Size = new Vector2(1080, 1920);
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    protected static Image Panel(SceneObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.AnchoredPosition = new Vector2(x, y);
        o.Transform.Size = new Vector2(w, h);
        var img = o.AddComponent<Image>();
        img.RaycastTarget = raycast;
        return img;
    }

    protected Button Button(SceneObject parent, string name, float x = 0, float y = 0, float w = 200, float h = 100)
    {
        // The panel keeps its default raycast setting, so its image can receive the tap meant for
        // the button.
        var b = Panel(parent, name, x, y, w, h).GameObject.AddComponent<Button>();
        b.OnClick += () => _clicks.Add(name);
        return b;
    }

    protected void Tap(Vector2 at) => _engine.Host.ClickAt(at);

    protected static readonly Vector2 Centre = new(540, 960);
}
