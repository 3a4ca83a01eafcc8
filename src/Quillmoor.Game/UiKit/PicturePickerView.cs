/*
 * Redraws the picture picker's window for one folder at a time. PicturePickerDialog builds the
 * widgets once and hands them over; PicturePicker.OpenFolder then sets its folder and lists and
 * calls Fill, which swaps the tiles and updates the path, buttons and empty note. Taps go back to
 * the picker as list indexes, and the returned thumbnail images are filled in later by its
 * routine.
 */
using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.Gallery;

namespace Quillmoor.Game.UiKit;

/// <summary>The picker's grid and the parts that follow the folder shown: the path, Up, Pictures and the empty note.</summary>
internal sealed class PicturePickerView
{
    public const int Columns = 3;
    /// <summary>
    /// 980 - 80 = 900; three 280 cells and two 20 gaps take 880, and the dialog splits the
    /// remaining 20 as side padding.
    /// </summary>
    public const float GridW = PicturePickerDialog.W - 80;
    public static readonly Vector2 Cell = new(280, 330);
    public static readonly Vector2 Gap = new(20, 24);
    public static readonly Color Pill = new(0.06f, 0.08f, 0.2f, 0.78f);
    private static readonly Color FolderTint = new(0.98f, 0.8f, 0.36f);

    private readonly GridLayout _grid;
    private readonly Text _path;
    private readonly SceneObject _empty;
    private readonly Button _up, _pictures;

    public PicturePickerView(GridLayout grid, Text path, SceneObject empty, Button up, Button pictures)
    {
        _grid = grid;
        _path = path;
        _empty = empty;
        _up = up;
        _pictures = pictures;
    }

    /// <summary>Replaces the tiles with the folder's, scrolled to the top; the picture tiles' thumbnails wait to be filled in.</summary>
    public (IReadOnlyList<Button> FolderTiles, IReadOnlyList<Button> Tiles, IReadOnlyList<Image> Thumbs) Fill(
        PicturePicker picker, IReadOnlyList<string> folders, IReadOnlyList<string> files)
    {
        // Walks a copy, so destroying tiles cannot disturb the list being enumerated.
        foreach (var old in _grid.GameObject.Children.ToArray()) SceneObject.Destroy(old);
        var folder = picker.Folder;
        _path.Content = folder;
        _up.Interactable = PicturesFolder.Parent(folder) != null;
        // Where there is no pictures folder of its own, Pictures would only be Home again.
        var places = picker.Places;
        // Also off while the pictures folder is the one already shown.
        _pictures.Interactable = !PicturesFolder.SameFolder(places.Pictures, places.Home) && !PicturesFolder.SameFolder(places.Pictures, folder);

        var folderTiles = new List<Button>(folders.Count);
        for (int i = 0; i < folders.Count; i++)
        {
            // A for loop's variable is shared by its lambdas, so without this copy each tap would
            // pass the final count, which OpenSubFolder ignores.
            int index = i;
            var tile = Tile("Folder" + i, Path.GetFileName(folders[i]), () => picker.OpenSubFolder(index));
            var well = Ui.Image(tile.GameObject, "Thumb", 0, -25, 250, 250, color: new Color(0.1f, 0.12f, 0.25f), corner: 18);
            Ui.Image(well.GameObject, "Glyph", 0, 0, 150, 150, Resources.Load<Sprite>("ui/folder"), FolderTint);
            folderTiles.Add(tile);
        }
        var tiles = new List<Button>(files.Count);
        var thumbs = new List<Image>(files.Count);
        for (int i = 0; i < files.Count; i++)
        {
            int index = i;
            var tile = Tile("Tile" + i, Path.GetFileName(files[i]), () => picker.Choose(index));
            var thumb = Ui.Image(tile.GameObject, "Thumb", 0, -25, 250, 250, color: new Color(0.1f, 0.12f, 0.25f), corner: 18);
            Ui.Image(thumb.GameObject, "Waiting", 0, 0, 96, 96, Resources.Load<Sprite>("ui/picture"), new Color(1, 1, 1, 0.35f));
            tiles.Add(tile);
            // Keeps thumbs[i] matched to files[i], as the thumbnail routine uses one index for
            // both.
            thumbs.Add(thumb);
        }
        // Cells follow child order, so folders made first come first; the new size is the scroll
        // range, so this precedes the scroll.
        _grid.Arrange();
        _grid.GameObject.Parent?.GetComponent<ScrollView>()?.ScrollTo(Vector2.Zero);
        _empty.SetActive(files.Count == 0 && folders.Count == 0);
        return (folderTiles, tiles, thumbs);
    }

    private Button Tile(string name, string caption, Action onClick)
    {
        var tile = Ui.Button(_grid.GameObject, name, 0, 0, Cell.X, Cell.Y, onClick, color: PopupLayer.CardLight, corner: 28);
        // The picture spans -150 to 100 and this label 108 to 152, inside the cell's lower edge at
        // 165.
        var label = Ui.Label(tile.GameObject, "Name", caption, 0, 130, Cell.X - 24, 44, 28, PopupLayer.Soft);
        // Names are cut at one size, so the grid reads evenly.
        label.Overflow = TextOverflow.Ellipsis;
        label.BestFit = false;
        return tile;
    }
}
