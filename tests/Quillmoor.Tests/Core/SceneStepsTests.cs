/*
 * Builds each scene twice, once in a single frame and once spread over several, and compares text
 * dumps of the two object trees. Built loads the scene from Splash and counts frames, and Tree
 * takes the dump at the moment the scene becomes active.
 */
using System.Text;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;

namespace Quillmoor.Tests.Core;

/// <summary>The game's scenes built a step per frame come out as they do built in one go.</summary>
public sealed class SceneStepsTests
{
    [Theory]
    [InlineData(SceneNames.Launcher)]
    [InlineData(SceneNames.GameOffline)]
    [InlineData(SceneNames.LuckyDiceRoll)]
    public void ASceneBuiltAStepAFrameIsTheSceneBuiltAtOnce(string scene)
    {
        var (whole, wholeFrames) = Built(scene, stepped: false);
        var (stepped, steppedFrames) = Built(scene, stepped: true);

        Assert.Equal(1, wholeFrames);
        // Shows that the build really was spread out; otherwise the comparison would set two
        // identical builds side by side.
        Assert.True(steppedFrames > 2, $"{scene} was built in {steppedFrames} frames");
        Assert.Equal(whole, stepped);
    }

    /// <summary>The scene's objects as they stand when it becomes active, and the frames its build took.</summary>
    private static (string Tree, int Frames) Built(string scene, bool stepped)
    {
        using var game = new GameFixture(SceneNames.Splash);
        // Says there is never time left in the frame, so the build has to put off its next step to
        // a later one.
        if (stepped) game.Host.BuildTimeLeft = () => false;
        string? tree = null;
        // Subscribed before the load so the change is not missed. The dump is taken inside the
        // event, before later frames can alter the objects.
        SceneManager.ActiveSceneChanged += (_, now) => { if (now == scene) tree = Tree(game); };
        SceneManager.LoadScene(scene);
        int frames = 0;
        // The cap ends the wait for a scene that never becomes active. That gives "not built"
        // after 100 frames, which fails the one-frame check even if both builds do it.
        while (tree == null && frames < 100)
        {
            game.Host.StepFrames(1);
            frames++;
        }
        Assert.Equal(0, game.Context.ErrorCount);
        return (tree ?? "not built", frames);
    }

    private static string Tree(GameFixture game)
    {
        var text = new StringBuilder();
        foreach (var root in game.Context.Scenes.Roots) Write(root, 0);
        return text.ToString();

        // Writes one line per object, indented by depth, with children in order, so a difference
        // in order, active state, components, position or size makes the texts differ.
        void Write(SceneObject o, int depth)
        {
            text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? "" : " (off)")
                .Append(" [").AppendJoin(",", o.Components.Select(c => c.GetType().Name)).Append(']')
                .Append(' ').Append(o.Transform.AnchoredPosition).Append(o.Transform.Size).Append('\n');
            foreach (var child in o.Children) Write(child, depth + 1);
        }
    }
}
