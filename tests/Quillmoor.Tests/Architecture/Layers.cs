namespace Quillmoor.Tests.Architecture;

/// <summary>
/// The layers of the solution. Projects: each uses only those below it. Inside a project, each
/// top folder has a rank ("" is the project's root files) and may use only folders of a lower
/// rank, plus the few edges listed; folders of one rank are peers and never use each other.
/// </summary>
public static class Layers
{
    public static readonly string[] Projects = { "Quillmoor.Engine", "Quillmoor.Platform", "Quillmoor.Game", "Quillmoor.Desktop" };

    public static readonly Dictionary<string, Dictionary<string, int>> Ranks = new()
    {
        ["Quillmoor.Engine"] = new()
        {
            ["Core"] = 0,
            ["Data"] = 1, ["Audio"] = 1,
            ["Resources"] = 2,
            ["Routines"] = 3,
            ["Scene"] = 4,
            ["Input"] = 5,
            ["UI"] = 6,
            ["Animation"] = 7,
            // The context and the hosts compose every layer of a run.
            ["Hosting"] = 8,
        },
        ["Quillmoor.Platform"] = new()
        {
            ["Core"] = 0,
            ["Ads"] = 1, ["Crash"] = 1, ["DailyRewards"] = 1, ["Gallery"] = 1, ["GameServices"] = 1, ["Reachability"] = 1,
            ["Social"] = 1, ["Toasts"] = 1, ["Vibration"] = 1,
            ["Notifications"] = 2, ["Radio"] = 2, ["Sharing"] = 2, ["Store"] = 2,
            ["Browser"] = 3, ["ScreenSaver"] = 3,
            // The desktop's composition: what the window host hands the stand-ins.
            ["Hosting"] = 4,
        },
        ["Quillmoor.Game"] = new()
        {
            ["Core"] = 0,
            ["Content"] = 1,
            ["Art"] = 2, ["Services"] = 2, ["Effects"] = 2, ["Friends"] = 2,
            ["UiKit"] = 3,
            // Pages more than one room opens: the fair dice, from the settings and the pause menu.
            ["FairDice"] = 4,
            // The rooms: peers, save that the match screen shows the match.
            ["Match"] = 5, ["MatchUi"] = 5, ["Menu"] = 5, ["Shop"] = 5, ["Rewards"] = 5,
            // The history screens and the replay viewer: the match recorded, seen from the menu.
            ["Scenes"] = 6, ["History"] = 6,
            // GameSetup: installs the services and registers the scenes.
            [""] = 7,
            ["Simulation"] = 8,
        },
        ["Quillmoor.Desktop"] = new()
        {
            ["Audio"] = 0, ["Cli"] = 0, ["Rendering"] = 0,
            ["Hosting"] = 1,
            [""] = 2,
        },
    };

    /// <summary>Uses between folders of one rank, or upwards, that the design allows.</summary>
    public static readonly HashSet<(string Project, string From, string To)> Allowed = new()
    {
        ("Quillmoor.Game", "MatchUi", "Match"),
    };

    /// <summary>The project and top folder of a namespace, or null outside the solution's projects.</summary>
    public static (string Project, string Folder)? Place(string ns)
    {
        foreach (var p in Projects)
        {
            if (ns == p) return (p, "");
            if (ns.StartsWith(p + ".", StringComparison.Ordinal)) return (p, ns[(p.Length + 1)..].Split('.')[0]);
        }
        return null;
    }

    /// <summary>Why code in namespace <paramref name="from"/> may not use namespace <paramref name="to"/>, or null when it may.</summary>
    public static string? Violation(string from, string to)
    {
        if (Place(from) is not var (fp, ff) || Place(to) is not var (tp, tf)) return null;
        if (fp != tp)
            return Array.IndexOf(Projects, tp) < Array.IndexOf(Projects, fp) ? null : $"{from} -> {to}: a project uses only the projects below it";
        if (ff == tf) return null;
        var ranks = Ranks[fp];
        if (!ranks.TryGetValue(ff, out int rf)) return $"{from}: folder '{ff}' has no place in the layering table";
        if (!ranks.TryGetValue(tf, out int rt)) return $"{to}: folder '{tf}' has no place in the layering table";
        if (rt < rf || Allowed.Contains((fp, ff, tf))) return null;
        return $"{from} -> {to}: " + (rt == rf ? "peers do not use each other" : "a folder uses only the folders below it");
    }

    /// <summary>The namespace a using brings in: itself, or for a type (using static, an alias) the namespace that holds it.</summary>
    public static string NamespaceOfUsing(string target, IReadOnlySet<string> knownNamespaces)
    {
        for (var t = target; ; t = t[..t.LastIndexOf('.')])
        {
            if (knownNamespaces.Contains(t) || !t.Contains('.')) return t;
        }
    }
}
