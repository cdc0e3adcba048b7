using System.Runtime.InteropServices;

namespace Chainfall.Tests.EndToEnd;

internal static partial class NativeMethods
{
    public const int SigTerm = 15;

    /// <summary>Sends a signal; SIGTERM lets Xvfb remove its lock and socket files, which a kill -9 leaves behind.</summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);
}
