namespace Quillmoor.Engine.Input;

/// <summary>
/// Takes keys for the screen its object is before the focus ring does (a match rolls on Space
/// and picks pawns by number). Asked topmost first, like the back key; true uses the press up.
/// </summary>
public interface IKeyHandler
{
    bool TakeKey(KeyPress press);
}
