using Quillmoor.Engine.Resources;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;

namespace Quillmoor.Tests.Shop;

/// <summary>The whole picture of an item is made while the pointer rests on its tile, before the tap opens its preview.</summary>
public sealed class PreviewPreparationTests : IDisposable
{
    private readonly ShopHarness _h = new();
    private readonly SpritePreparer _preparer = new(background: false) { Enabled = true };

    public PreviewPreparationTests()
    {
        _h.Game.Host.Context.Resources.Preparer = _preparer;
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(1, "ThemeTile2", false)]
    [InlineData(2, "BoardTile5", true)]
    public void ThePointerOnATileReadiesItsPreviewAndTheTapShowsThatPicture(int tab, string tileName, bool pressAtOnce)
    {
        _h.Click(_h.Game.Find("ShopTabs").GetChild(tab));
        var row = tab == 1 ? Catalogue.Themes : Catalogue.Boards;
        int index = int.Parse(tileName[(tileName.IndexOf("Tile", StringComparison.Ordinal) + 4)..], System.Globalization.CultureInfo.InvariantCulture);
        var whole = Resources.Load<Sprite>(row.PicturePath(index))!;
        var tile = _h.Game.Find(tileName);
        Assert.False(_preparer.IsPending(whole));

        // Resting on the tile, or moved there and pressed in one frame: either way before the release.
        var at = tile.Transform.WorldCenter;
        _h.Game.Host.Input.PointerMove(at);
        if (pressAtOnce) _h.Game.Host.Input.PointerDown(at);
        _h.Game.Host.Frame(1 / 60.0);
        Assert.True(_preparer.IsPending(whole));

        if (pressAtOnce) _h.Game.Host.Input.PointerUp(at);
        else _h.Game.Host.Input.PointerDown(at);
        if (!pressAtOnce) _h.Game.Host.Input.PointerUp(at);
        _h.Game.Host.Frame(1 / 60.0);
        var preview = _h.Game.Find(tab == 1 ? "ThemeImagePanel" : "BoardsImagePanel");
        Assert.True(preview.ActiveInHierarchy);
        Assert.Contains(preview.GetComponentsInChildren<Image>(), i => ReferenceEquals(i.Sprite, whole));
    }
}
