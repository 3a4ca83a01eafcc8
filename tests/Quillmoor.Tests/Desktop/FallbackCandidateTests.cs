/*
 * Checks how a font line of path, slants and hexadecimal ranges, parted by bars, becomes a
 * FallbackCandidate, and which lines give null instead.
 */
using Quillmoor.Desktop.Rendering;

namespace Quillmoor.Tests.Desktop;

public class FallbackCandidateTests
{
    /// <summary>
    /// 0x915 lies inside 900-97f, 0x7f falls just after 20-7e, and 1f600 without a dash is a range
    /// of one codepoint.
    /// </summary>
    [Theory]
    [InlineData("/f/A.ttf|0|20-7e a0-17f 900-97f", 0x915, true)]
    [InlineData("/f/A.ttf|0|20-7e a0-17f 900-97f", 0x7f, false)]
    [InlineData("/f/A.ttf|0|20-7e a0-17f 900-97f 1f600", 0x1f600, true)]
    [InlineData("/f/A.otf|0 200|20-7e", 0x41, true)]        // a variable face lists its slants; the first counts
    public void CoverageComesFromTheHexRanges(string line, int codepoint, bool covered)
    {
        var candidate = FallbackCandidate.Parse(line);
        Assert.NotNull(candidate);
        Assert.Equal(covered, candidate.Covers(codepoint));
    }

    [Theory]
    [InlineData("/f/A-Oblique.ttf|110|20-7e")]             // slanted
    [InlineData("/f/misc/6x13.pcf.gz|0|20-7e")]            // a bitmap font
    [InlineData("/f/A.ttf|0|")]                            // covers nothing
    [InlineData("garbage")]
    public void SlantedBitmapAndEmptyFacesAreNoFallback(string line) => Assert.Null(FallbackCandidate.Parse(line));
}
