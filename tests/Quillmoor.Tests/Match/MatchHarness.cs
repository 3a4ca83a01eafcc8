using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Tests.Match;

/// <summary>A match scene of the given kind on the virtual clock, with helpers to set up positions and force dice values.</summary>
public sealed class MatchHarness : IDisposable
{
    /// <param name="commandLine">Settings to start the match from, as the command line would, instead of filling the setup directly.</param>
    public MatchHarness(string kind = "pass2", int seed = 1, Action? before = null, Action? afterSetup = null,
        Dictionary<string, string>? commandLine = null)
    {
        Game = new GameFixture(scene: null, seed: seed, settings: commandLine);
        before?.Invoke();
        if (commandLine != null) Assert.Equal(GameOfflineScene.Name, Quillmoor.Game.GameSetup.StartSceneFor(Game.Host.Options));
        else Assert.True(Quillmoor.Game.GameSetup.ApplyWithOpponent(kind, Quillmoor.Game.Core.MatchSetup.DefaultBet));
        afterSetup?.Invoke();
        Host.Start(GameOfflineScene.Name);
        C = Behaviour.FindObjectOfType<OfflineGameController>()!;
        Audio = C.audiomanager!;
        Audio.Requested += s => Sounds.Add((s, GameTime.Time));
        Host.StepFrames(1);
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public OfflineGameController C { get; }
    public AudioManager Audio { get; }
    public List<(string Clip, double At)> Sounds { get; } = new();

    public PawnController Pawn(int seat, int j) => C.PawnsOf(seat)[j];

    /// <summary>Puts a pawn on its path index, keeping the cells' bookkeeping.</summary>
    public PawnController Place(int seat, int j, int index)
    {
        var p = Pawn(seat, j);
        if (!p.ishome) p.Path[p.TotalStepsCount].Leave(p);
        p.State = new Quillmoor.Game.Match.Rules.PawnState(false, index);
        p.canmove = true;
        p.Path[index].Enter(p);
        p.Transform.AnchoredPosition = p.Path[index].Position;
        return p;
    }

    /// <summary>Makes the next rolls come up with these values.</summary>
    public void Force(params int[] values) => C.ForcedRolls = new Queue<int>(values);

    /// <summary>Taps the current seat's dice (a real pointer tap) with the value forced.</summary>
    public void Tap(int value) => TapDice(C.PlayerTurnNum, value);

    public void TapDice(int seat, int value)
    {
        Force(value);
        Host.Click(C.Dice[seat - 1].GameObject);
    }

    /// <summary>Taps, then waits until the face shows and the pawns light up.</summary>
    public void RollAndShow(int value)
    {
        Tap(value);
        Assert.True(C.RollInProgress, "the tap did not roll");
        Assert.True(Host.StepUntil(() => !C.RollInProgress, 60));
    }

    public void TapPawn(int seat, int j) => Host.Click(Pawn(seat, j).GameObject);

    /// <summary>Seat 1 with three pawns home and the last at 50: a six wins.</summary>
    public void WinWithASix()
    {
        Place(1, 0, 56);
        Place(1, 1, 56);
        Place(1, 2, 56);
        Place(1, 3, 50);
        RollAndShow(6);
        TapPawn(1, 3);
        Assert.True(C.MatchOver);
    }

    /// <summary>Arms seat 3 (the computer or the simulated opponent) with the value forced, and waits for its roll to show.</summary>
    public void OpponentRolls(int value, int maxFrames = 60 * 6)
    {
        Assert.True(Host.StepUntil(() => !C.TurnChangePending, 60));
        Force(value);
        C.PlayerTurnNum = 3;
        C.startGame();
        int rolls = 0;
        void Count(int seat, int v) => rolls++;
        C.DiceRolled += Count;
        Assert.True(Host.StepUntil(() => rolls > 0, maxFrames), "the opponent did not roll");
        C.DiceRolled -= Count;
        Assert.True(Host.StepUntil(() => !C.RollInProgress, 60));
    }

    public bool[] Highlights(int seat) => C.PawnsOf(seat).Select(p => p.IsHighlighted).ToArray();

    public void Dispose() => Game.Dispose();
}
