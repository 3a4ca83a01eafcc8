using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.MatchUi;

/// <summary>The small labels of the match screen (prize, ranks) and the win celebration.</summary>
public static class MatchLabelsBuilder
{
    public static readonly Color[] GoldShades =
    {
        new(1f, 0.84f, 0.2f), new(1f, 0.72f, 0.1f), new(1f, 0.93f, 0.55f), new(0.93f, 0.62f, 0.08f), new(1f, 1f, 0.85f),
    };

    /// <summary>The prize label ("Prize : 1K"): a dark pill whose first child is the text.</summary>
    public static (SceneObject Panel, Text Text) Prize(SceneObject parent, Vector2 at, GameGuiControllerOffline gui)
    {
        var panel = Ui.Panel(parent, "PrizePanel", at.X, at.Y, 380, 86, new Color(0.05f, 0.06f, 0.14f, 0.8f), 43).GameObject;
        var text = Ui.Label(panel, "PrizeText", "", 0, 0, 350, 70, 44, PopupLayer.Gold, bold: true);
        gui.PrizePanel = panel;
        gui.PrizeText = text;
        return (panel, text);
    }

    /// <summary>A rank label: the first child is the value, the second its caption.</summary>
    public static SceneObject Rank(SceneObject parent, string name, Vector2 at)
    {
        var panel = Ui.Panel(parent, name, at.X, at.Y, 150, 92, new Color(0.05f, 0.06f, 0.14f, 0.8f), 24).GameObject;
        Ui.Label(panel, "Value", "1", 0, 14, 140, 54, 44, Color.White, bold: true);
        Ui.Label(panel, "Caption", "RANK", 0, -28, 140, 30, 24, PopupLayer.Gold, bold: true);
        return panel;
    }

    public static (SceneObject Mine, SceneObject Other) Ranks(SceneObject parent, Vector2 mine, Vector2 other, GameGuiControllerOffline gui)
    {
        gui.MyRankPanel = Rank(parent, "MyRankPanel", mine);
        gui.OtherRankPanel = Rank(parent, "OtherRankPanel", other);
        return (gui.MyRankPanel, gui.OtherRankPanel);
    }

    /// <summary>
    /// The celebration of a pawn reaching home: bursts of confetti and stars in gold, thrown up
    /// from the given point (canvas units, relative to the full-canvas parent). Hidden until used.
    /// </summary>
    public static SceneObject WinParticles(SceneObject parent, Vector2 at, GameGuiControllerOffline gui)
    {
        var layer = PopupLayer.Layer(parent, "WinParticleLayer", SortingLayers.Particles);
        var root = Ui.Node(layer, "WinParticle", at.X, at.Y, 10, 10);
        Burst(root, "Confetti", "fx/confetti", 70, 18, 34);
        Burst(root, "Stars", "fx/star", 26, 30, 56);
        root.SetActive(false);
        gui.WinParticle = root;
        return root;
    }

    private static void Burst(SceneObject root, string name, string sprite, int count, float sizeMin, float sizeMax)
    {
        var p = Ui.Node(root, name, 0, 0, 10, 10).AddComponent<ParticleSystem>();
        p.Sprite = Resources.Load<Sprite>(sprite);
        p.Burst = count;
        p.Duration = 1.2f;
        p.Rate = count / 3f;
        p.Spread = 110;
        p.SpeedMin = 700;
        p.SpeedMax = 1500;
        p.LifeMin = 1.6f;
        p.LifeMax = 3.2f;
        p.SizeMin = sizeMin;
        p.SizeMax = sizeMax;
        p.Gravity = new Vector2(0, 1100);
        p.Colors = GoldShades;
    }
}
