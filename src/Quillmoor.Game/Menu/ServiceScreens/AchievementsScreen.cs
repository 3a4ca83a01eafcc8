/*
 * Repaints a fixed set of achievement rows from the game services' current list.
 * GameServicesScreens makes the rows and assigns Rows and Subtitle; OnEnable then calls Refresh,
 * which matches rows to the service by Id. Titles and conditions keep the text they were built
 * with, so a refresh changes only their colours, along with the icons, the state text and the
 * subtitle.
 */
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Platform.GameServices;

namespace Quillmoor.Game.Menu.ServiceScreens;

/// <summary>
/// The achievement screen: every achievement with what earns it, locked or unlocked as the game
/// services know it. Filled each time it opens.
/// </summary>
public sealed class AchievementsScreen : Behaviour
{
    public sealed class RowView
    {
        public required string Id;
        public required SceneObject Root;
        public required Image Background;
        public required Image Disc;
        public required Image Icon;
        public required Text Title;
        public required Text Condition;
        public required Text State;
        public Sprite? UnlockedIcon;
        public Sprite? LockedIcon;
    }

    public RowView[] Rows = Array.Empty<RowView>();
    public Text? Subtitle;

    /// <summary>The ids shown unlocked at the last refresh.</summary>
    public IReadOnlySet<string> Unlocked { get; private set; } = new HashSet<string>();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        // Ordinal comparison means a row's Id must equal the service's id exactly, case included,
        // or the row stays locked.
        var unlocked = GameServices.Service.Achievements.Where(a => a.Unlocked).Select(a => a.Id).ToHashSet(StringComparer.Ordinal);
        Unlocked = unlocked;
        // Counts rows, not ids: with five unlocked ids of which four have a row, the subtitle says
        // 4.
        int count = 0;
        foreach (var row in Rows)
        {
            bool on = unlocked.Contains(row.Id);
            if (on) count++;
            row.Background.Color = on ? ServicesLook.RowHighlight : ServicesLook.Row;
            row.Disc.Color = on ? ServicesLook.Go : ServicesLook.Locked;
            row.Icon.Sprite = on ? row.UnlockedIcon : row.LockedIcon;
            // Only an existing locked icon is faded, to 0.8 alpha.
            row.Icon.Color = on || row.LockedIcon == null ? Color.White : new Color(1, 1, 1, 0.8f);
            row.Title.Color = on ? Color.White : ServicesLook.Soft;
            row.Condition.Color = on ? ServicesLook.Soft : ServicesLook.Dim;
            row.State.Content = on ? "Unlocked" : "Locked";
            row.State.Color = on ? ServicesLook.Gold : ServicesLook.Dim;
        }
        if (Subtitle != null)
            Subtitle.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} of {1} unlocked", count, Rows.Length);
    }
}
