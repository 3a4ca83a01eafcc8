using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Gallery;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The gallery picker drawn in the game's own window, for a desktop without a file chooser
/// (a bare X session, a server, a virtual display): a card over the screen with Up, Home and
/// Pictures, the folder's path, its folders and pictures in a scrolling grid, and Cancel.
/// </summary>
public sealed class PicturePickerDialog : IGalleryPicker
{
    internal const float W = 980, H = 1560;
    private const float PlaceW = 270, PlaceH = 96;

    public void PickImage(GalleryRequest request, Action<string?> picked) => Open(request.StartFolder, picked);

    /// <summary>Opens the picker over the screen on the folder; Home and Pictures lead to the user's own unless <paramref name="places"/> says otherwise.</summary>
    public static PicturePicker Open(string folder, Action<string?> picked, PicturePlaces? places = null)
    {
        var modal = ModalBuilder.Build(null, "PicturePicker", W, H, sortingOrder: SortingLayers.Picker);
        modal.CloseOnBackdropTap = true;
        var card = modal.Card;
        var cardImage = card.GetComponent<Image>()!;
        cardImage.Sprite = Resources.Load<Sprite>("ui/panel");
        cardImage.Color = PopupLayer.Card;

        var title = Ui.Label(card, "Title", "Choose a picture", 0, -H / 2 + 90, W - 120, 90, 60, PopupLayer.Gold, bold: true);
        title.Outline = true;

        var picker = modal.GameObject.AddComponent<PicturePicker>();
        picker.Modal = modal;
        picker.Places = places ?? PicturePlaces.OfUser();
        var row = Ui.Node(card, "Places", 0, -H / 2 + 200, W - 120, PlaceH);
        var up = Place(row, "UpButton", -(PlaceW + 20), "up", "Up", picker.GoUp);
        Place(row, "HomeButton", 0, "home", "Home", picker.GoHome);
        var pictures = Place(row, "PicturesButton", PlaceW + 20, "picture", "Pictures", picker.GoPictures);

        var where = Ui.Panel(card, "Folder", 0, -H / 2 + 300, W - 120, 70, PicturePickerView.Pill, 35).GameObject;
        Ui.Image(where, "Icon", -(W - 120) / 2 + 50, 0, 44, 44, Resources.Load<Sprite>("ui/folder"), PopupLayer.Soft);
        var path = Ui.Label(where, "Path", folder, 30, 0, W - 240, 56, 32, PopupLayer.Soft, TextAlign.MiddleLeft);
        path.Overflow = TextOverflow.Ellipsis;
        path.BestFit = false;

        const float gridTop = -H / 2 + 355, gridH = H - 355 - 200;
        var grid = ScrollViewBuilder.BuildGrid(card, "Pictures", 0, gridTop + gridH / 2, PicturePickerView.GridW, gridH, PicturePickerView.Columns, PicturePickerView.Cell,
            PicturePickerView.Gap, new System.Numerics.Vector2((PicturePickerView.GridW - PicturePickerView.Columns * PicturePickerView.Cell.X - (PicturePickerView.Columns - 1) * PicturePickerView.Gap.X) / 2, 16));

        var empty = Ui.Node(card, "Empty", 0, gridTop + 260, W - 160, 400);
        Ui.Image(empty, "Icon", 0, -110, 150, 150, Resources.Load<Sprite>("ui/picture"), new Color(1, 1, 1, 0.3f));
        Ui.Label(empty, "Line", "No pictures in this folder", 0, 20, W - 160, 70, 46, Color.White, bold: true);
        Ui.Label(empty, "Hint", "Open a folder above, put a JPEG, PNG, WebP, BMP\nor GIF picture here, or drop one onto the window.", 0, 120, W - 160, 120, 34, PopupLayer.Soft);

        Ui.Button(card, "CancelButton", 0, H / 2 - 110, 440, 120, picker.Cancel, Resources.Load<Sprite>("ui/button"), PopupLayer.Leave, "Cancel", 48, 60);
        picker.View = new PicturePickerView(grid, path, empty, up, pictures);
        picker.Show(folder, picked);
        return picker;
    }

    /// <summary>A place button: a glyph and a word.</summary>
    private static Button Place(SceneObject row, string name, float x, string icon, string caption, Action go)
    {
        var button = Ui.Button(row, name, x, 0, PlaceW, PlaceH, go, color: PopupLayer.CardLight, corner: 30);
        Ui.Image(button.GameObject, "Icon", -PlaceW / 2 + 52, 0, 56, 56, Resources.Load<Sprite>("ui/" + icon), Color.White);
        var label = Ui.Label(button.GameObject, "Text", caption, 34, 0, PlaceW - 110, PlaceH - 16, 38, Color.White, TextAlign.MiddleLeft, bold: true);
        label.BestFit = false;
        return button;
    }
}
