/*
 * Hands a fixed scene name to OpenSceneManager.Load from each of two parameterless methods,
 * keeping no state.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Menu;

/// <summary>Buttons that change scene at once.</summary>
public sealed class SceneChanger : Behaviour
{
    public void Launcher() => OpenSceneManager.Load(SceneNames.Launcher);

    public void LuckyDiceRoll() => OpenSceneManager.Load(SceneNames.LuckyDiceRoll);
}
