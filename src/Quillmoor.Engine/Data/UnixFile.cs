using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Engine.Data;

/// <summary>
/// What .NET does not say on Linux: what kind of thing a path is (a pipe or a device looks like
/// any file to it), and an open that never waits for a pipe's writer. statx has one layout on
/// every Linux architecture, so no per-architecture struct is needed.
/// </summary>
internal static partial class UnixFile
{
    public enum FileKind { Missing, Inaccessible, Regular, Folder, Pipe, Device, Socket, Other }

    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    // The same on x86-64 and ARM (the generic values).
    private const int ReadOnly = 0, NoCtty = 0x100, NonBlock = 0x800, CloseOnExec = 0x80000;
    private const int ErrNoEntry = 2, ErrNotDir = 20, ErrLoop = 40, ErrNameTooLong = 36;

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(0)] public uint Mask;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatxCall(int dirFd, string path, int flags, uint mask, out Statx buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenCall(string path, int flags);

    private static readonly Lazy<bool> Available = new(() =>
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return false;
        try { return StatxCall(AtFdCwd, "/", 0, StatxType, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    });

    public static bool Supported => Available.Value;

    /// <summary>What the path leads to, following links.</summary>
    public static FileKind Kind(string path, out long size)
    {
        size = 0;
        if (StatxCall(AtFdCwd, path, 0, StatxType | StatxSize, out var st) != 0)
            return Marshal.GetLastPInvokeError() is ErrNoEntry or ErrNotDir or ErrLoop or ErrNameTooLong ? FileKind.Missing : FileKind.Inaccessible;
        size = (long)Math.Min(st.Size, long.MaxValue);
        return KindOf(st.Mode);
    }

    /// <summary>Opens a plain file for reading without ever blocking; the opened file is checked, not just the name.</summary>
    public static SafeFileHandle? OpenPlain(string path, out FileRefusal refusal, out string detail, out long length)
    {
        length = 0;
        // Looked at first, so a device is never even opened (opening some has effects of its own).
        var kind = Kind(path, out _);
        if (kind != FileKind.Regular) return Refused(kind, out refusal, out detail);
        int fd = OpenCall(path, ReadOnly | NonBlock | NoCtty | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return RegularFile.Refuse<SafeFileHandle>(errno == ErrNoEntry ? FileRefusal.Missing : FileRefusal.Unreadable,
                errno == ErrNoEntry ? "the file is not there" : $"the file cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})", out refusal, out detail);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // The name may have been pointed elsewhere between the look and the open: check what was opened.
        if (StatxCall(fd, "", AtEmptyPath, StatxType | StatxSize, out var st) != 0 || KindOf(st.Mode) != FileKind.Regular)
        {
            handle.Dispose();
            return Refused(FileKind.Other, out refusal, out detail);
        }
        refusal = FileRefusal.None;
        detail = "";
        length = (long)Math.Min(st.Size, long.MaxValue);
        return handle;
    }

    private static FileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    private static SafeFileHandle? Refused(FileKind kind, out FileRefusal refusal, out string detail) => kind switch
    {
        FileKind.Missing => RegularFile.Refuse<SafeFileHandle>(FileRefusal.Missing, "the file is not there", out refusal, out detail),
        FileKind.Inaccessible => RegularFile.Refuse<SafeFileHandle>(FileRefusal.Unreadable, "the file cannot be looked at (no permission)", out refusal, out detail),
        FileKind.Folder => RegularFile.Refuse<SafeFileHandle>(FileRefusal.NotAFile, "it is a folder, not a file", out refusal, out detail),
        FileKind.Pipe => RegularFile.Refuse<SafeFileHandle>(FileRefusal.NotAFile, "it is a named pipe, not a file", out refusal, out detail),
        FileKind.Device => RegularFile.Refuse<SafeFileHandle>(FileRefusal.NotAFile, "it is a device, not a file", out refusal, out detail),
        FileKind.Socket => RegularFile.Refuse<SafeFileHandle>(FileRefusal.NotAFile, "it is a socket, not a file", out refusal, out detail),
        _ => RegularFile.Refuse<SafeFileHandle>(FileRefusal.NotAFile, "it is not a plain file", out refusal, out detail),
    };
}
