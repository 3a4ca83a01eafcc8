using Quillmoor.Engine.Hosting;

namespace Quillmoor.Game.Services.Adverts;

/// <summary>
/// A house advert tapped where its screen could not open (a match, a roll in progress): the
/// feature the menu opens when it next comes up. One per run, kept in memory only; the latest tap wins.
/// </summary>
public sealed class HouseAdPending
{
    public string? Feature;

    public static HouseAdPending Current => Runtime.Current.GetOrAdd(_ => new HouseAdPending());

    /// <summary>The feature waiting, cleared as it is taken.</summary>
    public string? Take()
    {
        var feature = Feature;
        Feature = null;
        return feature;
    }
}
