using System.Numerics;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Tests.Match;
using Xunit.Abstractions;

namespace Quillmoor.Tests.Desktop;

/// <summary>
/// A scene left alone runs its frames without garbage: every few hundred frames of a few kilobytes
/// would otherwise stop the game for a collection, the slowest frames of a quiet screen.
/// </summary>
public class SteadyFrameGarbageTests
{
    private readonly ITestOutputHelper _out;

    public SteadyFrameGarbageTests(ITestOutputHelper output) => _out = output;

    // The online match's countdown writes its seconds as they change: a few bytes a second.
    public static TheoryData<string, int> Scenes() => new()
    {
        { SceneNames.Launcher, 0 }, { SceneNames.LuckyDiceRoll, 0 }, { "pass4", 0 }, { "computer", 0 }, { "online", 512 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AQuietFrameAllocatesNothing(string scene, int allowedBytes)
    {
        bool match = scene is "pass4" or "computer" or "online";
        using var harness = match ? new MatchHarness(scene) : null;
        using var fixture = match ? null : new GameFixture(scene);
        var game = harness?.Game ?? fixture!;
        var ctx = game.Context;
        // The pointer rests on the screen, so each frame looks for what it is over.
        ctx.Input.PointerMove(new Vector2(270, 700));
        var box = Letterbox.Fit(540, 960);
        var window = new PixelRect(0, 0, 540, 960);
        var order = new List<DrawItem>();
        var looks = new List<FrameChanges.Item>();
        void Frame()
        {
            game.Host.StepFrames(1);
            SceneRenderer.Collect(ctx, box, window, order, looks);
        }
        // Past the opening animations and first uses, into frames where nothing new happens.
        for (int i = 0; i < 240; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _out.WriteLine($"{scene}: {bytes} bytes over 60 frames");
        Assert.InRange(bytes, 0, allowedBytes);
    }
}
