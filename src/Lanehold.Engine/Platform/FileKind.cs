using System.Runtime.InteropServices;

namespace Lanehold.Engine;

/// <summary>What a path names, as far as opening it for a whole-file read or write is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing (a dangling link counts as nothing).</summary>
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device or a socket: opening one may block, never end, or write to hardware.</summary>
    Special,
    /// <summary>The system cannot tell on this platform; treat as a regular file if it exists.</summary>
    Unknown,
}

/// <summary>
/// Tells a regular file from a pipe or a device, which the framework's file information does not. Follows
/// links, as opening the path would. Asks the C library on Linux; elsewhere only folders are told apart.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path)) return FileKind.Directory;
        int offset = ModeOffset();
        if (offset < 0)
            return File.Exists(path) && new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) is not { Exists: false } ? FileKind.Unknown : FileKind.Missing;
        var buffer = new byte[256];
        try
        {
            if (stat(path, buffer) != 0) return FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }
        uint mode = BitConverter.ToUInt32(buffer, offset) & TypeMask;
        return mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    private const uint TypeMask = 0xF000;
    private const uint RegularType = 0x8000;
    private const uint DirectoryType = 0x4000;

    // Where st_mode sits in the kernel's struct stat, per architecture; -1 where it is not known.
    private static int ModeOffset()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
    }

#pragma warning disable SYSLIB1054 // a plain byte buffer needs no generated marshalling
    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
#pragma warning restore SYSLIB1054
}
