/*
 * Checks the room code alphabet, the shape of generated codes and the clean-up of typed ones,
 * where Normalize returns null for a refusal.
 */
using Quillmoor.Net.Protocol;

namespace Quillmoor.Tests.Net;

public class RoomCodeTests
{
    [Fact]
    public void The_alphabet_has_32_distinct_symbols_and_no_look_alikes()
    {
        // Distinct count and length must both be 32, or a repeated symbol would go unnoticed.
        Assert.Equal(32, RoomCode.Alphabet.Distinct().Count());
        Assert.Equal(32, RoomCode.Alphabet.Length);
        foreach (var c in "01IO") Assert.DoesNotContain(c, RoomCode.Alphabet);
    }

    [Fact]
    public void New_codes_are_six_symbols_of_the_alphabet()
    {
        for (int i = 0; i < 200; i++)
        {
            var code = RoomCode.New();
            Assert.Equal(RoomCode.Length, code.Length);
            Assert.All(code, c => Assert.Contains(c, RoomCode.Alphabet));
        }
    }

    [Theory]
    [InlineData("abc-234", "ABC234")]
    [InlineData(" xyz 789 ", "XYZ789")]
    [InlineData("ABC23", null)]
    [InlineData("ABC2345", null)]
    [InlineData("ABCDE0", null)]
    [InlineData("ABCDEI", null)]
    [InlineData("ABC\u0000DE", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Typed_codes_are_normalised_or_refused(string? typed, string? expected) =>
        Assert.Equal(expected, RoomCode.Normalize(typed));
}
