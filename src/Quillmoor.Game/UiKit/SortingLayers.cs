using Quillmoor.Platform.Core;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// Every canvas's sorting order, lowest first: a canvas draws above those with a lower order and
/// catches the pointer before them. The platform's overlays sit below the game in the code but
/// above it on screen; their orders are theirs and are listed here so the whole stack reads in one place.
/// </summary>
public static class SortingLayers
{
    /// <summary>A screen's own picture: its background and, in the match, the board.</summary>
    public const int Screen = 0;
    public const int Board = Screen;

    /// <summary>The pawns above the board; the pawns of the seat to play above the others.</summary>
    public const int Pawns = 1;
    public const int PawnsOnTurn = 2;

    /// <summary>The match's seat panels, chat buttons and auto-play panel.</summary>
    public const int Hud = 10;

    /// <summary>The win particles, under the pop-ups.</summary>
    public const int Particles = 15;

    /// <summary>The match's pop-ups: their root, then each on a canvas of its own.</summary>
    public const int Popups = 20;
    public const int Chat = 20;
    public const int Result = 21;
    public const int Profile = 22;

    /// <summary>The pause menu (and so the back key) above every other pop-up.</summary>
    public const int Pause = 23;

    /// <summary>Modal panels of menus and shops, above whatever screen opened them.</summary>
    public const int Modal = 30;

    /// <summary>A page opened from a modal panel or the pause menu (the fair dice), over it.</summary>
    public const int OverModal = 31;

    /// <summary>The in-window picture picker, over the panel that opened it.</summary>
    public const int Picker = 35;

    /// <summary>The cover shown while a scene is left, above every pop-up.</summary>
    public const int LoadingCover = 40;

    /// <summary>The store's rating and update dialogs.</summary>
    public const int StoreDialog = Quillmoor.Platform.Store.StoreDialog.SortingOrder;

    /// <summary>Toasts, above everything.</summary>
    public const int Toasts = PlatformLayer.SortingOrder;
}
