using Quillmoor.Engine.Core;

namespace Quillmoor.Engine.Resources;

/// <summary>
/// Resources by path, made by the registered providers (procedural art and sound). Results are
/// cached; a missing resource is null.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Make)> _providers = new();

    /// <summary>Makes pictures ahead of their first show, where the host draws.</summary>
    public SpritePreparer Preparer { get; internal set; } = new();

    /// <summary>Where drawn pictures are kept between runs; none (headless runs and tests): drawn each run.</summary>
    public PictureCache? Pictures { get; set; }

    /// <summary>Registers a maker for every path that starts with the prefix (longest prefix wins).</summary>
    public void Register(string prefix, Func<string, object?> make)
    {
        _providers.Add((prefix, make));
        _providers.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public T? Load<T>(string path) where T : class
    {
        if (!_cache.TryGetValue(path, out var value))
        {
            value = Make(path);
            _cache[path] = value;
        }
        return value as T;
    }

    private object? Make(string path)
    {
        foreach (var (prefix, make) in _providers)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            try
            {
                var made = make(path);
                if (made != null) return made;
            }
            catch (Exception e)
            {
                Log.Warn($"resource '{path}' could not be made: {e.Message}");
                return null;
            }
        }
        return null;
    }
}

/// <summary>Static resource loading, as game code expects it.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => RunContext.Current.Part<ResourceRegistry>().Load<T>(path);

    /// <summary>Sprites that will show soon: their pixels (and the host's upload of them) are made in the background where the host draws.</summary>
    public static void Prepare(IEnumerable<Sprite?> sprites) => RunContext.Current.Part<ResourceRegistry>().Preparer.AddRange(sprites, soon: true);

    /// <summary>Every resource of the type under a folder path: path/0, path/1, ... until one is missing.</summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        var found = new List<T>();
        for (int i = 0; ; i++)
        {
            var r = RunContext.Current.Part<ResourceRegistry>().Load<T>($"{path}/{i}");
            if (r == null) break;
            found.Add(r);
        }
        return found.ToArray();
    }
}
