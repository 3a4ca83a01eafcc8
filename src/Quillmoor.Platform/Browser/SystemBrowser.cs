using System.ComponentModel;
using System.Diagnostics;
using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Browser;

/// <summary>
/// Opens addresses in the desktop's browser through xdg-open. The address is one argument of
/// its own and no shell is involved, so nothing in it can be read as a command.
/// </summary>
public sealed class SystemBrowser(string command = SystemBrowser.Command) : IUrlOpener
{
    public const string Command = "xdg-open";

    public bool Open(Uri url)
    {
        var start = StartInfo(url, command);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"open url: {command} could not be started ({e.Message})");
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(Uri url, string command = Command)
    {
        var start = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }
}
