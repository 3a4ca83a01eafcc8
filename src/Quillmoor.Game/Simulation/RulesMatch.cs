using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match;
using Quillmoor.Game.Match.Rules;

namespace Quillmoor.Game.Simulation;

/// <summary>
/// One match played on the rules model alone, with no scene: the dice and the computer's waits
/// are drawn from the game's random source in the order the match scene draws them, so a seed
/// gives the winners, faces, captures and turns the scene gives. Game time is added up from the
/// waits the scene would make, not from its frames, so it comes out a little shorter.
/// </summary>
internal sealed class RulesMatch
{
    // Drawn as the match scene opens: the opponent's coins, share, games and win ratio, and its dice skin.
    private const int DrawsAtOpening = 5;
    private const double ResultDelay = OfflineGameController.ResultDelaySeconds;
    private const double TurnChange = OfflineGameController.TurnChangeSeconds;

    private readonly bool _computer;
    // The running context's source, the one GameRandom.Range draws from, looked up once per match.
    private readonly GameRandom _dice = Runtime.Current.Random;
    private readonly Random _table;
    private readonly SimulationStats _stats;
    // The game speed of the record, read once: it stretches or shortens the waits, never the draws.
    private readonly Core.GameSpeed _speed = Core.Pace.Current;

    public RulesMatch(string kind, int tableSeed, SimulationStats stats)
    {
        _computer = kind == "computer";
        _table = new Random(tableSeed);
        _stats = stats;
    }

    public int Turns { get; private set; } = 1;
    public int Captures { get; private set; }
    /// <summary>The rolls and moves of the match, as the match scene records them for the history.</summary>
    public MatchRecording Recording { get; private set; } = new(2);
    public double GameSeconds { get; private set; }

    /// <summary>Plays to the end; the winning seat.</summary>
    public int Play(int players)
    {
        for (int i = 0; i < DrawsAtOpening; i++) _dice.Next(0, 2);
        var s = MatchState.Start(players);
        Recording = new MatchRecording(s.Players);
        double pendingWait = 0;
        while (s.Winner == 0)
        {
            bool computer = _computer && s.Turn.Seat == 3;
            // Seat 3 of a computer match draws its wait when its turn is armed; people pause before a tap.
            if (computer && !s.Turn.ExtraRoll) pendingWait = ComputerWait();
            GameSeconds += computer ? pendingWait : Pause();

            int v = _dice.Next(1, 7);
            _stats.Faces[v - 1]++;
            DiceRecord.Count(v);
            GameSeconds += Core.Pace.Wait(ResultDelay, _speed);
            Recording.AddRoll(s.Turn.Seat, s.Turn.Sixes, v);
            var roll = MatchRules.Roll(s, v);
            if (roll.TurnPasses)
            {
                if (roll.Kind == RollKind.Voided) _stats.VoidedSixes++;
                s = Pass(roll.After);
                continue;
            }

            // A lone pawn moves by itself; otherwise the list chooses, after a person's pause.
            int? lone = MatchRules.LonePawn(roll.After, v);
            if (lone == null && !computer) GameSeconds += Pause();
            int pawn = lone ?? MoveOrder.Pick(roll.After, v)
                ?? throw new InvalidOperationException("a roll to choose for gave no pawn");
            var o = MatchRules.Apply(roll.After, pawn, v);
            Recording.AddMove(pawn);
            if (o.Captured != null)
            {
                _stats.Captures++;
                Captures++;
            }
            // The computer's seat is armed again by each thing that gives another roll; the last wait counts.
            if (_computer && o.Seat == 3)
            {
                int arms = (v == 6 ? 1 : 0) + (o.Captured != null ? 1 : 0) + (o.ArrivedHome ? 1 : 0);
                for (int i = 0; i < arms; i++) pendingWait = ComputerWait();
            }
            s = o.TurnPasses ? Pass(o.After, o.LeftYard ? 1 : v) : o.After;
        }
        return s.Winner;
    }

    /// <param name="walked">Cells the last move walked: at Relaxed the turn waits for the pawn to stop.</param>
    private MatchState Pass(MatchState s, int walked = 0)
    {
        Turns++;
        double wait = Core.Pace.Wait(TurnChange, _speed);
        if (_speed == Core.GameSpeed.Relaxed && walked > 0) wait = Math.Max(wait, Core.Pace.WalkSeconds(walked, _speed));
        GameSeconds += wait;
        return MatchRules.PassTurn(s);
    }

    private double ComputerWait() => Core.Pace.Wait(_dice.Next(0.4f, 1.5f), _speed);

    private double Pause() => _table.NextDouble() * SimulatedTable.MaxPause;
}
