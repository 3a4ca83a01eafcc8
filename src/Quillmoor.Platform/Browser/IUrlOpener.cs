namespace Quillmoor.Platform.Browser;

/// <summary>Hands a checked http(s) address to something that shows it; false when that failed.</summary>
public interface IUrlOpener
{
    bool Open(Uri url);
}
