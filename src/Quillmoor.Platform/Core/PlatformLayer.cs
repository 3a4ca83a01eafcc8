using System.Numerics;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Platform.Core;

/// <summary>
/// The surviving top layer the stand-ins draw on (toasts) and drive from (vibration): a root that
/// outlives scene loads, with a canvas above every scene. It has no graphic of its own and its
/// children catch no pointer, so it never stands between the player and the game.
/// </summary>
public sealed class PlatformLayer
{
    public const int SortingOrder = 1000;

    private SceneObject? _root;

    /// <summary>The running context's layer.</summary>
    public static PlatformLayer Current => PlatformServices.Get(_ => new PlatformLayer());

    /// <summary>The layer's root, built again if a scene change or a careless caller destroyed it.</summary>
    public SceneObject Root
    {
        get
        {
            if (_root == null || _root.Destroyed) _root = Build();
            else if (!_root.ActiveSelf) _root.SetActive(true);
            return _root;
        }
    }

    /// <summary>Converts a canvas point into a position relative to the layer's root.</summary>
    public static Vector2 ToLocal(Vector2 canvasPoint) => canvasPoint - Canvas.Centre;

    private static SceneObject Build()
    {
        var root = new SceneObject("PlatformLayer");
        root.Transform.AnchoredPosition = Canvas.Centre;
        root.Transform.Size = Canvas.Size;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        SceneManager.DontDestroyOnLoad(root);
        return root;
    }
}
