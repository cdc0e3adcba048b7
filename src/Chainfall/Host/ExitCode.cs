namespace Chainfall.Host;

/// <summary>The process exit codes.</summary>
internal static class ExitCode
{
    public const int Ok = 0;

    /// <summary>Something went wrong inside the program (or with its own files).</summary>
    public const int Internal = 1;

    /// <summary>Bad arguments, or nowhere to open the window.</summary>
    public const int Usage = 2;

    /// <summary>Stopped by Ctrl+C before it was done (what was done by then is reported), as shells count SIGINT.</summary>
    public const int Interrupted = 130;
}
