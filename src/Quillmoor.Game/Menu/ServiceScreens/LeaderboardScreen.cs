using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// The leaderboard screen: the top ten of the high-score board and, under them, the player's own
/// place. Filled from the game services each time it opens.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const int TopRows = 10;

    public sealed class RowView
    {
        public required SceneObject Root;
        public required Image Background;
        public required Text Rank;
        public required Image Medal;
        public required Image Picture;
        public required Text Name;
        public required Text Score;
    }

    public RowView[] Rows = Array.Empty<RowView>();
    public RowView? PlayerRow;
    public Text? Subtitle;
    /// <summary>Shown instead of the player's row when there is no place to show.</summary>
    public Text? NoPlace;

    public string LeaderboardId = GPGSIds.leaderboard_high_scores;

    /// <summary>What the screen showed last: the entries of its rows, then the player's.</summary>
    public IReadOnlyList<LeaderboardEntry> Shown { get; private set; } = Array.Empty<LeaderboardEntry>();
    public LeaderboardEntry? ShownPlayer { get; private set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var entries = GameServices.Service.Scores(LeaderboardId);
        var player = entries.FirstOrDefault(e => e.IsPlayer);
        Shown = entries.Take(Rows.Length).ToArray();
        ShownPlayer = player;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.Root.SetActive(i < entries.Count);
            if (i < entries.Count) Fill(row, entries[i]);
        }
        if (Subtitle != null)
            Subtitle.Content = entries.Count == 0 ? "Sign in to see the leaderboard" : "High Scores · total coins won";
        if (PlayerRow != null)
        {
            PlayerRow.Root.SetActive(player != null);
            if (player != null) Fill(PlayerRow, player);
        }
        if (NoPlace != null)
        {
            NoPlace.GameObject.SetActive(player == null);
            NoPlace.Content = entries.Count == 0 ? "" : "No score yet: win a match to get on the board";
        }
    }

    private static readonly Color[] MedalTints = { new(1f, 0.8f, 0.25f), new(0.82f, 0.85f, 0.9f), new(0.86f, 0.55f, 0.3f) };

    private static void Fill(RowView row, LeaderboardEntry e)
    {
        row.Background.Color = e.IsPlayer ? ServicesLook.RowHighlight : ServicesLook.Row;
        row.Rank.Content = ServicesLook.Number(e.Rank);
        // The first three places sit on gold, silver and bronze; the rest on a quiet disc.
        bool medal = e.Rank <= MedalTints.Length;
        row.Medal.Color = medal ? MedalTints[e.Rank - 1] : new Color(1, 1, 1, 0.08f);
        row.Rank.Color = medal ? new Color(0.18f, 0.12f, 0.04f) : ServicesLook.Soft;
        row.Name.Content = e.IsPlayer ? e.Name + "  (You)" : e.Name;
        row.Name.Color = e.IsPlayer ? ServicesLook.Gold : Color.White;
        row.Score.Content = ServicesLook.Number(e.Score);
        var picture = e.IsPlayer ? ProfilePicture.Load() ?? Resources.Load<Sprite>(ProfilePicture.DefaultPicture) : Resources.Load<Sprite>(PortraitOf(e.Name));
        row.Picture.Sprite = picture;
        row.Picture.Color = picture == null ? ServicesLook.Dim : Color.White;
    }

    /// <summary>A rival's picture: one of the opponents' portraits, the same for the same name.</summary>
    public static string PortraitOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return "Profile_images/" + (h % OpponentNames.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
