using Chainfall.Content.Naming;
using Chainfall.Engine;
using Microsoft.Extensions.Logging;

namespace Chainfall.Host;

/// <summary>
/// The process's loggers, which the window's and the editor's scenes print through: the game's console
/// (<see cref="ConsoleLineLoggerProvider"/>) at <c>--log-level</c> (Information unless given), and whatever a level
/// programmer's <c>UseLogging</c> adds. Set up once, before the command runs.
/// </summary>
internal static class HostLogging
{
    private static ILoggerFactory? factory;

    public static ILoggerFactory Factory => factory ??= Create(ProgramSettings.Current.LogLevel, ProgramSettings.Current.Logging);

    /// <summary>The level from the command line and the program's own set-up; the factory is made on first use.</summary>
    public static void Use(LogLevel minimum, Action<ILoggingBuilder>? configure)
    {
        factory?.Dispose();
        factory = null;
        ProgramSettings.Change(s => s with { LogLevel = minimum, Logging = configure });
    }

    /// <param name="minimum">The least level printed.</param>
    /// <param name="configure">The program's own providers and filters.</param>
    /// <param name="console">With the game's console (tests leave it out).</param>
    public static ILoggerFactory Create(LogLevel minimum, Action<ILoggingBuilder>? configure, bool console = true) => LoggerFactory.Create(builder =>
    {
        builder.SetMinimumLevel(minimum);
        if (console)
        {
            builder.AddProvider(new ConsoleLineLoggerProvider());
        }

        configure?.Invoke(builder);
    });
}
