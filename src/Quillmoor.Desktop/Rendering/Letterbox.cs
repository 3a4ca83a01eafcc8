using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// Fits the portrait canvas into the window: one uniform scale, centred, bars on the spare sides.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static readonly Vector2 DefaultCanvas = Canvas.Size;

    public static Letterbox Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, DefaultCanvas);

    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 canvas)
    {
        float w = Math.Max(1f, windowWidth), h = Math.Max(1f, windowHeight);
        float scale = Math.Min(w / canvas.X, h / canvas.Y);
        var offset = new Vector2((w - canvas.X * scale) / 2f, (h - canvas.Y * scale) / 2f);
        return new Letterbox(scale, offset, canvas);
    }

    /// <summary>The canvas area in window pixels: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) Area => (Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    /// <summary>Canvas units to window pixels, after shifting the canvas by the shake offset.</summary>
    public Matrix3x2 CanvasToWindow(Vector2 shake) =>
        Matrix3x2.CreateTranslation(shake) * Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
