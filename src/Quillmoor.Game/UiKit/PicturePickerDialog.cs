using Quillmoor.Engine;
using Quillmoor.Platform;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The gallery picker drawn in the game's own window, for a desktop without a file chooser
/// (a bare X session, a server, a virtual display): a card over the screen with the pictures of
/// the start folder as thumbnails in a scrolling grid, and Cancel.
/// </summary>
public sealed class PicturePickerDialog : IGalleryPicker
{
    private const float W = 980, H = 1560;
    private const int Columns = 3;
    private static readonly System.Numerics.Vector2 Cell = new(280, 330);
    private static readonly Color Pill = new(0.06f, 0.08f, 0.2f, 0.78f);

    public void PickImage(GalleryRequest request, Action<string?> picked) => Open(request.StartFolder, picked);

    /// <summary>Opens the picker over the screen on the folder's pictures.</summary>
    public static PicturePicker Open(string folder, Action<string?> picked)
    {
        var files = PicturesFolder.ImageFiles(folder);
        var modal = ModalBuilder.Build(null, "PicturePicker", W, H, sortingOrder: SortingLayers.Picker);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        var cardImage = card.GetComponent<Image>()!;
        cardImage.Sprite = Resources.Load<Sprite>("ui/panel");
        cardImage.Color = PopupLayer.Card;

        var title = Ui.Label(card, "Title", "Choose a picture", 0, -H / 2 + 90, W - 120, 90, 60, PopupLayer.Gold, bold: true);
        title.Outline = true;
        var where = Ui.Panel(card, "Folder", 0, -H / 2 + 190, W - 120, 70, Pill, 35).GameObject;
        Ui.Image(where, "Icon", -(W - 120) / 2 + 50, 0, 44, 44, Resources.Load<Sprite>("ui/picture"), PopupLayer.Soft);
        var path = Ui.Label(where, "Path", folder, 30, 0, W - 240, 56, 32, PopupLayer.Soft, TextAlign.MiddleLeft);
        path.Overflow = TextOverflow.Ellipsis;
        path.BestFit = false;

        const float gridW = W - 80, gridH = H - 480;
        var grid = ScrollViewBuilder.BuildGrid(card, "Pictures", 0, -H / 2 + 250 + gridH / 2, gridW, gridH, Columns, Cell,
            new System.Numerics.Vector2(20, 24), new System.Numerics.Vector2((gridW - Columns * Cell.X - (Columns - 1) * 20) / 2, 16));
        var picker = modal.GameObject.AddComponent<PicturePicker>();
        picker.Modal = modal;
        var tiles = new List<Button>(files.Count);
        var thumbs = new List<Image>(files.Count);
        for (int i = 0; i < files.Count; i++)
        {
            int index = i;
            var tile = Ui.Button(grid.GameObject, "Tile" + i, 0, 0, Cell.X, Cell.Y, () => picker.Choose(index), color: PopupLayer.CardLight, corner: 28);
            var thumb = Ui.Image(tile.GameObject, "Thumb", 0, -25, 250, 250, color: new Color(0.1f, 0.12f, 0.25f), corner: 18);
            Ui.Image(thumb.GameObject, "Waiting", 0, 0, 96, 96, Resources.Load<Sprite>("ui/picture"), new Color(1, 1, 1, 0.35f));
            var name = Ui.Label(tile.GameObject, "Name", Path.GetFileName(files[i]), 0, 130, Cell.X - 24, 44, 28, PopupLayer.Soft);
            // File names are cut at one size, so the grid reads evenly.
            name.Overflow = TextOverflow.Ellipsis;
            name.BestFit = false;
            tiles.Add(tile);
            thumbs.Add(thumb);
        }
        grid.Arrange();
        grid.GameObject.Parent?.GetComponent<ScrollView>()?.Refresh();

        if (files.Count == 0)
        {
            var empty = Ui.Node(card, "Empty", 0, -60, W - 160, 400);
            Ui.Image(empty, "Icon", 0, -110, 150, 150, Resources.Load<Sprite>("ui/picture"), new Color(1, 1, 1, 0.3f));
            Ui.Label(empty, "Line", "No pictures in this folder", 0, 20, W - 160, 70, 46, Color.White, bold: true);
            Ui.Label(empty, "Hint", "Put a JPEG, PNG, WebP, BMP or GIF picture here,\nor drop one onto the window.", 0, 120, W - 160, 120, 34, PopupLayer.Soft);
        }

        Ui.Button(card, "CancelButton", 0, H / 2 - 110, 440, 120, picker.Cancel, Resources.Load<Sprite>("ui/button"), PopupLayer.Leave, "Cancel", 48, 60);
        picker.Show(files, tiles, thumbs, picked);
        return picker;
    }
}
