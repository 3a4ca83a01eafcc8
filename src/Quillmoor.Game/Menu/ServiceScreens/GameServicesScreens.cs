/*
 * Lays out the leaderboard and the achievement screen as modals on the frame that ServicesLook
 * provides. Each builder adds the screen component to the modal's panel, creates the row widgets
 * and stores them in the component's fields, and the screen's own Refresh later fills in what
 * changes. Leaderboard rows, the player's own included, come from Row with blank texts.
 * Achievement rows receive their title and condition once, from AchievementList.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Services;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// Builds the in-window leaderboard and achievement screens under a full-canvas parent, hidden.
/// Each fills itself from the game services whenever it is shown; its close button hides it.
/// </summary>
public static class GameServicesScreens
{
    private const float CardWidth = 960;
    private const float CardHeight = 1560;
    private const float RowWidth = 860;

    public static LeaderboardScreen BuildLeaderboard(SceneObject parent)
    {
        const float rowHeight = 104, step = 114;
        var frame = ServicesLook.Modal(parent, "LeaderboardPanel", "Leaderboard", CardWidth, CardHeight);
        var screen = frame.Panel.AddComponent<LeaderboardScreen>();
        screen.Subtitle = frame.Subtitle;
        float first = -CardHeight / 2 + 260;
        // The array's length also sets how many entries the screen takes; Refresh hides rows that
        // have no entry.
        screen.Rows = new LeaderboardScreen.RowView[LeaderboardScreen.TopRows];
        for (int i = 0; i < screen.Rows.Length; i++)
            screen.Rows[i] = Row(frame.Card, "Row" + (i + 1), first + i * step, rowHeight);

        // With ten rows this is -520 + 10 * 114 + 60 = 680. The last ranked row ends at 558, which
        // leaves room for the "Your place" label from 582 to 622 above the player's row.
        float mine = first + screen.Rows.Length * step + 60;
        Ui.Label(frame.Card, "YourPlace", "Your place", 0, mine - 78, RowWidth, 40, 30, ServicesLook.Soft);
        screen.PlayerRow = Row(frame.Card, "PlayerRow", mine, rowHeight);
        // Shares the spot of the player's row; Refresh shows one and hides the other, depending on
        // whether the player has an entry.
        screen.NoPlace = Ui.Label(frame.Card, "NoPlace", "", 0, mine, RowWidth, rowHeight, 36, ServicesLook.Soft);
        return screen;
    }

    public static AchievementsScreen BuildAchievements(SceneObject parent)
    {
        const float rowHeight = 100, step = 108;
        var frame = ServicesLook.Modal(parent, "AchievementsPanel", "Achievements", CardWidth, CardHeight);
        var screen = frame.Panel.AddComponent<AchievementsScreen>();
        screen.Subtitle = frame.Subtitle;
        // Both sprites are loaded once and shared by all the rows.
        var star = Resources.Load<Sprite>("ui/star");
        var padlock = Resources.Load<Sprite>("ui/lock");
        float first = -CardHeight / 2 + 250;
        var rows = new List<AchievementsScreen.RowView>();
        // The card's height is fixed, so the list's length is limited: a twelfth row ends at 708,
        // but a thirteenth would be centred at 766 and end at 816, past the card's edge at 780.
        for (int i = 0; i < AchievementList.All.Count; i++)
        {
            var a = AchievementList.All[i];
            float y = first + i * step;
            var bg = Ui.Image(frame.Card, "Achievement" + (i + 1), 0, y, RowWidth, rowHeight, color: ServicesLook.Row, corner: 26);
            var o = bg.GameObject;
            var disc = Ui.Image(o, "Disc", -RowWidth / 2 + 58, 0, 80, 80, color: ServicesLook.Locked, corner: 40);
            // Rows start in the locked look, padlock and "Locked" text, until a refresh finds
            // their id among the unlocked ones.
            var icon = Ui.Image(disc.GameObject, "Icon", 0, 0, 60, 60, padlock, Color.White);
            var title = Ui.Label(o, "Title", a.Title, 10, -20, 540, 48, 36, Color.White, TextAlign.MiddleLeft, bold: true);
            var condition = Ui.Label(o, "Condition", a.Condition, 10, 22, 540, 38, 28, ServicesLook.Soft, TextAlign.MiddleLeft);
            var state = Ui.Label(o, "State", "Locked", RowWidth / 2 - 95, 0, 160, 44, 30, ServicesLook.Dim, bold: true);
            rows.Add(new AchievementsScreen.RowView
            {
                Id = a.Id, Root = o, Background = bg, Disc = disc, Icon = icon, Title = title, Condition = condition, State = state,
                UnlockedIcon = star, LockedIcon = padlock,
            });
        }
        screen.Rows = rows.ToArray();
        return screen;
    }

    private static LeaderboardScreen.RowView Row(SceneObject card, string name, float y, float h)
    {
        var bg = Ui.Image(card, name, 0, y, RowWidth, h, color: ServicesLook.Row, corner: 26);
        var o = bg.GameObject;
        var medal = Ui.Image(o, "Medal", -RowWidth / 2 + 56, 0, 72, 72, color: ServicesLook.Row, corner: 36);
        // A child of the medal disc, so the number stays centred on it.
        var rank = Ui.Label(medal.GameObject, "Rank", "", 0, 0, 70, 50, 34, Color.White, bold: true);
        var picture = Ui.Image(o, "Picture", -RowWidth / 2 + 150, 0, 80, 80, color: Color.White, corner: 40);
        picture.Circle = true;
        picture.PreserveAspect = true;
        var who = Ui.Label(o, "Name", "", -5, 0, 390, 60, 38, Color.White, TextAlign.MiddleLeft, bold: true);
        var coin = Resources.Load<Sprite>("ui/coin");
        // With no coin sprite, a corner of 26 on a 52 square draws a gold disc instead; white
        // leaves a loaded sprite's own colours.
        Ui.Image(o, "Coin", RowWidth / 2 - 50, 0, 52, 52, coin, coin == null ? ServicesLook.Gold : Color.White, corner: 26);
        // Right-aligned in a box ending at 340, so scores of different lengths line up just left
        // of the coin, which starts at 354.
        var score = Ui.Label(o, "Score", "", RowWidth / 2 - 200, 0, 220, 56, 36, ServicesLook.Gold, TextAlign.MiddleRight, bold: true);
        return new LeaderboardScreen.RowView { Root = o, Background = bg, Rank = rank, Medal = medal, Picture = picture, Name = who, Score = score };
    }
}
