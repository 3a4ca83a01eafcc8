using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.Match.Rules;
using Quillmoor.Game.Match.Saving;
using Quillmoor.Game.Menu;
using Quillmoor.Game.Menu.Play;
using Quillmoor.Game.Menu.ServiceScreens;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// Joins the saved match to the menu: when the main menu comes up and an interrupted match is
/// on disk, "Resume your match?" opens over it; resume opens the match where it was, abandon
/// drops it (its entry or bet stays spent, as when a match is left through Home).
/// </summary>
public static class ResumeOfferWiring
{
    public static void Attach(SceneObject root, Launcher launcher)
    {
        bool asked = false;
        launcher.MainMenuShown += () =>
        {
            if (asked) return;
            asked = true;
            if (SavedMatchStore.Current.Load() is not { } saved) return;
            var offer = ResumePanelBuilder.Build(root, OfferFor(saved, RunContext.Current.WallClock.Now,
                () => Resume(saved), () => { MatchResume.Abandon(); ShowDailyRewardHeldBack(root); }));
            offer.SetActive(true);
            // One question at a time: the daily reward the menu opens waits until the match is answered.
            offer.AddComponent<DailyRewardHold>().Root = root;
        };
    }

    private static void ShowDailyRewardHeldBack(SceneObject root)
    {
        if (root.Find(ResumePanelBuilder.PanelName)?.GetComponent<DailyRewardHold>() is { Held: true })
            root.Find(DailyRewardsPanel.PanelName)?.SetActive(true);
    }

    /// <summary>Opens the match scene on the saved match; nothing is charged.</summary>
    public static void Resume(SavedMatch saved)
    {
        MatchResume.Prepare(saved);
        SceneManager.LoadScene(SceneNames.GameOffline);
    }

    public static ResumeOffer OfferFor(SavedMatch m, DateTimeOffset now, Action resume, Action abandon)
    {
        int turn = m.Kind == "computer" ? m.PlayerColour : 0;
        var pawns = new List<(int, Vector2)>();
        for (int seat = 1; seat <= Board.Seats; seat++)
        {
            if (!MatchRules.SeatInPlay(m.State.Players, seat)) continue;
            var yard = BoardGeometry.YardSpots(seat);
            for (int n = 0; n < Board.PawnsPerSeat; n++)
            {
                var p = m.State.Pawn(seat, n);
                pawns.Add(((seat - 1 + turn) % 4, p.InYard ? yard[n] : BoardGeometry.PathPosition(seat, p.Index)));
            }
        }
        return new ResumeOffer(KindName(m), Ago(now - m.SavedAt), pawns, resume, abandon);
    }

    public static string KindName(SavedMatch m) => m.Kind switch
    {
        "computer" => $"Vs Computer, {Amounts.Whole(m.Paid)}-coin entry",
        "online" => $"Online-style, bet of {Amounts.Whole(m.Paid)} coins",
        _ => $"Pass & Play, {m.State.Players} players",
    };

    /// <summary>"just now", "5 minutes ago", "3 hours ago", "2 days ago".</summary>
    public static string Ago(TimeSpan t)
    {
        static string N(double v, string unit) =>
            ((int)v).ToString(CultureInfo.InvariantCulture) + " " + unit + ((int)v == 1 ? "" : "s") + " ago";
        if (t < TimeSpan.FromMinutes(1)) return "just now";
        if (t < TimeSpan.FromHours(1)) return N(t.TotalMinutes, "minute");
        if (t < TimeSpan.FromDays(1)) return N(t.TotalHours, "hour");
        return N(t.TotalDays, "day");
    }
}
