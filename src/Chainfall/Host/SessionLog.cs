using Chainfall.Engine;

namespace Chainfall.Host;

/// <summary>The window sessions' logs beside the crash reports: <c>logs/session.log</c> for this one, the last few
/// before it as <c>session.1.log</c> (the latest) to <c>session.4.log</c>. Only these files are ever removed.</summary>
internal static class SessionLog
{
    public const int Kept = 5;

    public static string Folder(Func<string, string?> environment) => Path.Combine(CrashReport.StateFolder(environment), "logs");

    /// <summary>Moves the earlier sessions' logs down one and opens this session's; null when the folder cannot be
    /// written (the game plays on without it).</summary>
    public static FileLogSink? Open(Func<string, string?> environment)
    {
        string folder = Folder(environment);
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(Name(folder, Kept - 1));
            for (int n = Kept - 2; n >= 0; n--)
            {
                if (File.Exists(Name(folder, n)))
                {
                    File.Move(Name(folder, n), Name(folder, n + 1), overwrite: true);
                }
            }

            return new FileLogSink(Name(folder, 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Name(string folder, int age) => Path.Combine(folder, age == 0 ? "session.log" : $"session.{age}.log");
}
