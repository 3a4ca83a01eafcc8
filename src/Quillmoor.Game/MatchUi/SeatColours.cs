using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.MatchUi;

/// <summary>The colour each seat plays this match, as the match screen's builders draw it.</summary>
internal static class SeatColours
{
    /// <summary>The colour a seat plays this match, by index into the seat palette.</summary>
    public static int Of(int seat) => MatchSetup.Current.SeatColour(seat);

    public static Color Tint(int seat) => SeatPalette.Tints[Of(seat)];
}
