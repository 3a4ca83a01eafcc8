using System.Globalization;
using Quillmoor.Engine.Data;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Content;

/// <summary>
/// One kind of cosmetic: which indices exist, where each one's picture is, what it costs, and
/// the keys that say it is owned and applied.
/// </summary>
public sealed record CosmeticRow(
    CosmeticKind Kind,
    int First,
    int Count,
    string PicturePrefix,
    IReadOnlyList<int> Prices,
    Currency Currency,
    string OwnershipPrefix,
    string AppliedKey,
    int AppliedDefault,
    string PictureSuffix = "")
{
    public int Last => First + Count - 1;

    public IEnumerable<int> Indices => Enumerable.Range(First, Count);

    public bool Contains(int index) => index >= First && index <= Last;

    /// <summary>The picture of an item: the prefix, the index in decimal and the suffix ("shop/Badges/" + 7).</summary>
    public string PicturePath(int index) => PicturePrefix + index.ToString(CultureInfo.InvariantCulture) + PictureSuffix;

    /// <summary>The price of an item from its kind's list; 0 for an index the list does not reach.</summary>
    public int PriceOf(int index) => index >= 0 && index < Prices.Count ? Prices[index] : 0;

    public string OwnershipKey(int index) => PlayerRecord.OwnershipKey(OwnershipPrefix, index);

    public bool IsOwned(int index) => PlayerRecord.IsOwned(OwnershipPrefix, index);

    public void MarkOwned(int index) => PlayerRecord.MarkOwned(OwnershipPrefix, index);

    /// <summary>The applied index as stored (it may lie outside the kind: readers decide what that shows).</summary>
    public int Applied => Prefs.GetInt(AppliedKey, AppliedDefault);

    /// <summary>The picture of the applied item.</summary>
    public string AppliedPicturePath => PicturePath(Applied);
}
