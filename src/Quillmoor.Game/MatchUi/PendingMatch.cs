using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

// Stand-in for the turn controller until the match engine lands: only what the match screen reads.
public sealed partial class OfflineGameController : Behaviour
{
    public int PlayerTurnNum = 1;
    public int TotalPlayers = 2;
    public bool isbot, isOnlinneMode;
    public Sprite?[] botpics = new Sprite?[3];
    public string[] botnames = { "Easy Bot", "Hard Bot", "Pro Bot" };
    public string[] OtherPlayerName = Array.Empty<string>();
}

public interface IMatchScreen
{
    bool pauseActive { get; }
    void WinParticles();
}
