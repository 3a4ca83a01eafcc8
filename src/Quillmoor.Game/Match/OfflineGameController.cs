using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Match;

/// <summary>
/// The turn controller of a match: reads the setup, arms each seat's turn, rolls and shows the
/// dice, decides which pawns may move and passes the turn. Its fields are the scene objects it
/// is wired to, per seat indexed by seat - 1.
/// </summary>
public sealed partial class OfflineGameController : Behaviour
{
    public static readonly int SkinCount = Catalogue.DiceSkins.Last;

    public SceneObject[] Players = new SceneObject[4];
    public SceneObject[] Playersprofilebtns = new SceneObject[4];
    public Button[] Dice = new Button[4];
    public Image[] DiceFaceImage = new Image[4];

    /// <summary>Idle face of each dice skin 1 to 16, by skin - 1.</summary>
    public readonly Sprite?[] DiceMainFaces = new Sprite?[SkinCount];
    public Sprite? DiceMainFace1 { get => DiceMainFaces[0]; set => DiceMainFaces[0] = value; }
    public Sprite? DiceMainFace2 { get => DiceMainFaces[1]; set => DiceMainFaces[1] = value; }
    public Sprite? DiceMainFace3 { get => DiceMainFaces[2]; set => DiceMainFaces[2] = value; }
    public Sprite? DiceMainFace4 { get => DiceMainFaces[3]; set => DiceMainFaces[3] = value; }
    public Sprite? DiceMainFace5 { get => DiceMainFaces[4]; set => DiceMainFaces[4] = value; }
    public Sprite? DiceMainFace6 { get => DiceMainFaces[5]; set => DiceMainFaces[5] = value; }
    public Sprite? DiceMainFace7 { get => DiceMainFaces[6]; set => DiceMainFaces[6] = value; }
    public Sprite? DiceMainFace8 { get => DiceMainFaces[7]; set => DiceMainFaces[7] = value; }
    public Sprite? DiceMainFace9 { get => DiceMainFaces[8]; set => DiceMainFaces[8] = value; }
    public Sprite? DiceMainFace10 { get => DiceMainFaces[9]; set => DiceMainFaces[9] = value; }
    public Sprite? DiceMainFace11 { get => DiceMainFaces[10]; set => DiceMainFaces[10] = value; }
    public Sprite? DiceMainFace12 { get => DiceMainFaces[11]; set => DiceMainFaces[11] = value; }
    public Sprite? DiceMainFace13 { get => DiceMainFaces[12]; set => DiceMainFaces[12] = value; }
    public Sprite? DiceMainFace14 { get => DiceMainFaces[13]; set => DiceMainFaces[13] = value; }
    public Sprite? DiceMainFace15 { get => DiceMainFaces[14]; set => DiceMainFaces[14] = value; }
    public Sprite? DiceMainFace16 { get => DiceMainFaces[15]; set => DiceMainFaces[15] = value; }

    /// <summary>The six faces of each dice skin, by skin - 1; element v - 1 shows the value v.</summary>
    public readonly Sprite?[][] DiceFaceSets = Enumerable.Range(0, SkinCount).Select(_ => new Sprite?[6]).ToArray();
    public Sprite?[] DiceFaces1 { get => DiceFaceSets[0]; set => DiceFaceSets[0] = value; }
    public Sprite?[] DiceFaces2 { get => DiceFaceSets[1]; set => DiceFaceSets[1] = value; }
    public Sprite?[] DiceFaces3 { get => DiceFaceSets[2]; set => DiceFaceSets[2] = value; }
    public Sprite?[] DiceFaces4 { get => DiceFaceSets[3]; set => DiceFaceSets[3] = value; }
    public Sprite?[] DiceFaces5 { get => DiceFaceSets[4]; set => DiceFaceSets[4] = value; }
    public Sprite?[] DiceFaces6 { get => DiceFaceSets[5]; set => DiceFaceSets[5] = value; }
    public Sprite?[] DiceFaces7 { get => DiceFaceSets[6]; set => DiceFaceSets[6] = value; }
    public Sprite?[] DiceFaces8 { get => DiceFaceSets[7]; set => DiceFaceSets[7] = value; }
    public Sprite?[] DiceFaces9 { get => DiceFaceSets[8]; set => DiceFaceSets[8] = value; }
    public Sprite?[] DiceFaces10 { get => DiceFaceSets[9]; set => DiceFaceSets[9] = value; }
    public Sprite?[] DiceFaces11 { get => DiceFaceSets[10]; set => DiceFaceSets[10] = value; }
    public Sprite?[] DiceFaces12 { get => DiceFaceSets[11]; set => DiceFaceSets[11] = value; }
    public Sprite?[] DiceFaces13 { get => DiceFaceSets[12]; set => DiceFaceSets[12] = value; }
    public Sprite?[] DiceFaces14 { get => DiceFaceSets[13]; set => DiceFaceSets[13] = value; }
    public Sprite?[] DiceFaces15 { get => DiceFaceSets[14]; set => DiceFaceSets[14] = value; }
    public Sprite?[] DiceFaces16 { get => DiceFaceSets[15]; set => DiceFaceSets[15] = value; }

    public PawnController[] Pawn_1 = new PawnController[4];
    public PawnController[] Pawn_2 = new PawnController[4];
    public PawnController[] Pawn_3 = new PawnController[4];
    public PawnController[] Pawn_4 = new PawnController[4];
    public Image[] Timers = new Image[4];
    public SceneObject[] NotInteractable = new SceneObject[4];
    public Text? myPlayerName;
    public Image? Player2Avatar, Player3Avatar;
    public Text? Player2Name, Player3Name;
    public Text? botPlayerName;
    public Image? botPic;
    public Sprite?[] botpics = new Sprite?[3];
    public string[] botnames = (string[])Content.OpponentNames.Computer.Clone();
    public string[] OtherPlayerName = Array.Empty<string>();
    public SceneObject? Textchatbtn, emogjchatbtn;
    public SceneObject? AutoPlayPanel;
    public int rand;
    public int PlayerTurnNum = 1;
    public int TotalPlayers = 2;
    public bool isbot, isOnlinneMode;
    public bool MyAutoPlaybool;
    public int steps;
    public AudioManager? audiomanager;
    public int turn;

    /// <summary>Consecutive sixes of each seat within its own turn, by seat - 1; a seat's count ends with its turn.</summary>
    public readonly int[] SeatSixes = new int[4];

    /// <summary>Seat 1's consecutive sixes in its turn.</summary>
    public int MytempSixes { get => SeatSixes[0]; set => SeatSixes[0] = value; }

    /// <summary>Every seat's run of sixes starts again.</summary>
    public void ClearSixes() => Array.Clear(SeatSixes);

    /// <summary>The pawns of seat 1 to 4, by seat - 1.</summary>
    public PawnController[][] AllPawns => new[] { Pawn_1, Pawn_2, Pawn_3, Pawn_4 };

    public PawnController[] PawnsOf(int seat) => seat switch
    {
        1 => Pawn_1,
        2 => Pawn_2,
        3 => Pawn_3,
        4 => Pawn_4,
        _ => throw new ArgumentOutOfRangeException(nameof(seat)),
    };
}
