using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Rewards;

namespace Quillmoor.Tests.Rewards;

/// <summary>The lucky dice scene, opened with a wallet, driven by its buttons.</summary>
public sealed class LuckyDiceHarness : IDisposable
{
    public LuckyDiceHarness(int coins = 10_000, int seed = 1, string? dataFolder = null)
    {
        Game = new GameFixture(scene: null, seed: seed, dataFolder: dataFolder);
        Prefs.SetInt(PlayerKeys.Coins, coins);
        Game.Host.Start(LuckyDiceRollSceneName);
    }

    public const string LuckyDiceRollSceneName = "LuckyDiceRoll";

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;

    public LuckyDiceControl Control => Behaviour.FindObjectOfType<LuckyDiceControl>()!;
    public LuckyUIManager Cards => Behaviour.FindObjectOfType<LuckyUIManager>()!;
    public LuckyCoinManager Stake => Behaviour.FindObjectOfType<LuckyCoinManager>()!;

    public int Coins => Prefs.GetInt(PlayerKeys.Coins, 0);
    public string TextOf(string name) => Game.Find(name).GetComponent<Text>()!.Content;
    public bool Shown(string name) => Game.Find(name).ActiveInHierarchy;
    public void Click(string name) => Host.Click(Game.Find(name));

    public static string CardButton(CardSelection card) => card + "Btn";

    public void Pick(CardSelection card) => Click(CardButton(card));

    public void SetStake(int stake)
    {
        while (Stake.value > stake) Click("MinusButton");
        while (Stake.value < stake) Click("PlusButton");
    }

    /// <summary>
    /// Seeds the game's random source so the next two dice draws land on these faces, then presses
    /// roll. The faces are found by trying seeds, as a player with a lucky hand would.
    /// </summary>
    public void RollWith(int a, int b)
    {
        for (int seed = 0; ; seed++)
        {
            var probe = new GameRandom(seed);
            if (probe.Next(0, 6) + 1 == a && probe.Next(0, 6) + 1 == b)
            {
                Game.Context.Random.Reseed(seed);
                break;
            }
        }
        Click("DiceRollBtn");
    }

    public void Dispose() => Game.Dispose();
}
