namespace Quillmoor.Game.Menu;

/// <summary>What the main menu's entries open on other screens; the scene wires them.</summary>
public sealed record MainMenuDoors(Action Shop, Action Spin, Action FreeSpin, Action Fortune, Action WatchForCoins, Action Radio);
