/*
 * Moves one random source onto the seed and draw count of another and checks that both then give
 * the same values.
 */
using Quillmoor.Engine.Core;

namespace Quillmoor.Tests.Engine;

public class RandomRestoreTests
{
    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 13)]
    [InlineData(-40, 250)]
    public void ASourcePutBackAtItsDrawsGoesOnDrawingTheSame(int seed, int before)
    {
        var a = new GameRandom(seed);
        // Every kind of draw the game makes, wide ranges too.
        for (int i = 0; i < before; i++)
        {
            _ = (i % 4) switch
            {
                0 => a.Next(1, 7),
                1 => (int)a.Next(0.4f, 1.5f),
                2 => a.Next(int.MinValue, int.MaxValue),
                _ => (int)(a.NextDouble() * 10),
            };
            // An empty range is mixed in too, so Draws must match the source's position whether or
            // not such a call uses up a draw.
            _ = a.Next(3, 3);
        }
        // b starts from another seed and makes a draw of its own, so Restore has to replace both
        // seed and position.
        var b = new GameRandom(99);
        b.Next(0, 100);
        b.Restore(a.Seed, a.Draws);
        Assert.Equal(a.Draws, b.Draws);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Next(1, 7), b.Next(1, 7));
            Assert.Equal(a.Next(int.MinValue, int.MaxValue), b.Next(int.MinValue, int.MaxValue));
            Assert.Equal(a.NextDouble(), b.NextDouble());
        }
    }
}
