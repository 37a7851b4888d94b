using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GeoPairs.Engine.Automation;

/// <summary>
/// Keeps the driver's stdout for its answers alone: native libraries (the window and audio layers) print
/// their own notices to stdout, which would break the one-answer-per-line protocol. The real stdout is
/// duplicated for the answers, and everything else written to stdout then goes to stderr.
/// </summary>
public static partial class ProtocolOutput
{
    private const int StdoutFd = 1;
    private const int StderrFd = 2;

    /// <summary>A writer on the original stdout; after this call, fd 1 is stderr for everyone else.</summary>
    public static TextWriter Claim()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return Console.Out;
        }

        var copy = Dup(StdoutFd);
        if (copy < 0 || Dup2(StderrFd, StdoutFd) < 0)
        {
            return Console.Out;
        }

        var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, bufferSize: 1);
        return TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int oldFd, int newFd);
}
