namespace Quillmoor.Platform.Browser;

/// <summary>One run's opener and the addresses it was asked for.</summary>
internal sealed class BrowserState
{
    private const int Capacity = 200;

    public IUrlOpener Opener { get; set; } = new LoggedUrlOpener();
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public static void Remember(List<string> list, string url)
    {
        list.Add(url);
        if (list.Count > Capacity) list.RemoveAt(0);
    }
}
