/*
 * Checks that a graphic's look, the hash it builds through AddLook, changes when a drawn setting
 * does. Settings uses reflection to list the public writable properties of Image and Text, less
 * those in NotDrawn or declared on Component. The theory runs once per listed property: it hashes
 * the graphic, sets a value from Other and hashes again. A separate fact covers changes from
 * outside those properties: size, button state and running particles. The scene objects hang under
 * _root, which the StartScene callback creates.
 */
using System.Numerics;
using System.Reflection;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>
/// The window keeps the last frame when nothing looks different, so every setting that changes how
/// a graphic is drawn must change its look; a property added later without that shows up here.
/// </summary>
public sealed class GraphicLookTests : IDisposable
{
    private readonly EngineHost _engine = new();
    private SceneObject _root = null!;

    public GraphicLookTests() => _engine.StartScene("Look", () => _root = new SceneObject("Root"));

    public void Dispose() => _engine.Dispose();

    // Settings that do not change the picture (or, like Alpha, change it through Color).
    private static readonly HashSet<string> NotDrawn = new() { "RaycastTarget", "Enabled", "Alpha", "Plain" };

    private static int Look(Graphic g)
    {
        // HashCode is seeded at random per process, so two looks can be compared only within one
        // run; never store one as an expected number.
        var h = new HashCode();
        g.AddLook(ref h);
        return h.ToHashCode();
    }

    public static TheoryData<string, string> Settings()
    {
        var data = new TheoryData<string, string>();
        // A graphic type missing from this array gets no cases, and the theory's choice between
        // Image and Text must grow with it.
        foreach (var type in new[] { typeof(Image), typeof(Text) })
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.CanWrite && p.SetMethod!.IsPublic && !NotDrawn.Contains(p.Name) && p.DeclaringType != typeof(Component))
                    data.Add(type.Name, p.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ChangingAnySettingThatIsDrawnChangesTheLook(string type, string property)
    {
        var o = new SceneObject("G");
        o.SetParent(_root);
        Graphic g = type == nameof(Image) ? o.AddComponent<Image>() : o.AddComponent<Text>();
        var p = g.GetType().GetProperty(property)!;
        int before = Look(g);
        p.SetValue(g, Other(p.PropertyType, p.GetValue(g)));
        Assert.NotEqual(before, Look(g));
    }

    /// <summary>
    /// Picks a value that differs from the current one, by property type: a float of 0.5 becomes
    /// 0.25 and any other becomes 0.5. Color and Sprite ignore the current value. An unlisted type
    /// throws, so a new kind of property fails its case instead of going untested.
    /// </summary>
    private static object Other(Type t, object? now) => t switch
    {
        _ when t == typeof(bool) => !(bool)now!,
        _ when t == typeof(int) => (int)now! + 1,
        _ when t == typeof(float) => (float)now! == 0.5f ? 0.25f : 0.5f,
        _ when t == typeof(string) => now + "x",
        _ when t == typeof(Color) => new Color(0.2f, 0.3f, 0.4f, 0.5f),
        _ when t == typeof(Sprite) => new Sprite("other", new Texture(1, 1, new byte[4])),
        _ when t.IsEnum => Enum.GetValues(t).Cast<object>().First(v => !v.Equals(now)),
        _ => throw new InvalidOperationException($"no other value for {t.Name}: add one here"),
    };

    [Fact]
    public void SizeButtonStateAndLiveParticlesChangeTheLook()
    {
        var o = new SceneObject("Panel");
        o.SetParent(_root);
        var image = o.AddComponent<Image>();
        int look = Look(image);
        o.Transform.Size = new Vector2(31, 17);
        // Arguments are evaluated left to right: the old look is read first, then replaced by the
        // new one.
        Assert.NotEqual(look, look = Look(image));
        var button = o.AddComponent<Button>();
        // Taken again after the button is added, so the next comparison sees only the change of
        // Interactable.
        look = Look(image);
        button.Interactable = false;
        Assert.NotEqual(look, Look(image));

        var sparks = new SceneObject("Sparks");
        sparks.SetParent(_root);
        var particles = sparks.AddComponent<ParticleSystem>();
        int still = Look(particles);
        particles.Play();
        _engine.Host.StepFrames(1);
        int first = Look(particles);
        Assert.NotEqual(still, first);
        _engine.Host.StepFrames(1);
        Assert.NotEqual(first, Look(particles));
    }
}
