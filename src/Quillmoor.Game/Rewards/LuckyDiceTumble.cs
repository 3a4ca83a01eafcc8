using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// The roll animation of a lucky die: it hops, spins and flickers through faces as if tumbling
/// across the table. Only the look; the face it lands on is the die's own draw.
/// </summary>
public static class LuckyDiceTumble
{
    public const string State = "Tumble";
    private const double FaceFlickerSeconds = 0.06;

    public static void Attach(Animator anim, Image rend, Sprite[] faces, bool clockwise)
    {
        var t = anim.Transform;
        var home = Vector2.Zero;
        float turn = clockwise ? 1 : -1;
        float turns = 0, hop = 0, drift = 0;
        int lastFlick = -1;
        anim.AddState(new AnimState(State, LuckyDice.TumbleSeconds, s =>
        {
            if (s == 0)
            {
                home = t.AnchoredPosition;
                // Each throw looks a little different; decoration only, never the outcome.
                var deco = GameRandom.Decoration;
                turns = deco.Next(1.5f, 2.25f);
                hop = deco.Next(70f, 110f);
                drift = deco.Next(-30f, 30f);
                lastFlick = -1;
            }
            float u = (float)(s / LuckyDice.TumbleSeconds);
            float bounce = MathF.Abs(MathF.Sin(u * MathF.PI * 2f)) * (1 - u * 0.6f);
            t.AnchoredPosition = home + new Vector2(drift * MathF.Sin(u * MathF.PI), -hop * bounce);
            t.Rotation = turn * 360f * turns * (1 - (1 - u) * (1 - u));
            float scale = LuckyDice.RestScale * (1f + 0.28f * MathF.Sin(u * MathF.PI));
            t.Scale = new Vector2(scale, scale);
            int flick = (int)(s / FaceFlickerSeconds);
            if (flick != lastFlick && faces.Length > 0)
            {
                lastFlick = flick;
                rend.Sprite = faces[GameRandom.Decoration.Next(0, faces.Length)];
            }
        }));
        anim.AddTrigger(LuckyDice.RollTrigger, State);
    }
}
