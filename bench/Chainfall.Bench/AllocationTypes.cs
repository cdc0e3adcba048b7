/*
 * Plays simulated games while listening to the runtime's allocation events, then prints the bytes
 * per game and the largest sampled types' shares. Run drives it: a warm-up game, a new listener,
 * the counted games, one separate level build, the report. The runtime calls the two overrides,
 * which fill the dictionary that Run reads at the end. Totals come from the current thread's
 * allocation counter; only the type shares rest on samples.
 */
using System.Diagnostics.Tracing;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Bench;

/// <summary>What simulated games allocate, by type: the runtime's allocation samples (one about every 100 KB) heard
/// in the process, while GAMES games of LEVEL are played one after another under BOT.
/// <c>dotnet run -c Release -- --allocations 01-first-steps goal 100</c>.</summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> bytes = [];
    private bool listening;

    public static void Run(string level, string bot, int games)
    {
        var definition = LevelReader.Load(Path.Combine(ContentPaths.Content, "levels", level + ".json"));
        var kind = Enum.Parse<SimBot>(bot, ignoreCase: true);
        // Played before the listener and counters start, so one-time costs such as JIT compilation
        // stay out of the figures.
        SimGame.Play(definition, level, kind, 0);
        using var listener = new AllocationTypes();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        for (int i = 1; i <= games; i++)
        {
            SimGame.Play(definition, level, kind, i);
        }

        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        // Holds the starting reading first, then the difference; total is already taken, so this
        // build does not count in it.
        long built = GC.GetAllocatedBytesForCurrentThread();
        HeadlessGame.Create(definition, 1).Run(0);
        built = GC.GetAllocatedBytesForCurrentThread() - built;
        listener.listening = false;
        Console.WriteLine($"{level}, {bot} bot: {games} games, {total / games / 1024.0:F1} KB a game, {GC.CollectionCount(0) - gcs} gen0 collections; building the level and its first frame {built / 1024.0:F1} KB");
        long sampled = listener.bytes.Values.Sum();
        foreach (var (type, b) in listener.bytes.OrderByDescending(p => p.Value).Take(25))
        {
            Console.WriteLine($"{100.0 * b / sampled,6:F1}%  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            listening = true;
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Matched by prefix, because the runtime adds a version suffix to the event's name.
        if (!listening || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }

        int name = eventData.PayloadNames!.IndexOf("TypeName");
        int amount = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (name < 0 || amount < 0)
        {
            return;
        }

        string type = eventData.Payload[name] as string ?? "?";
        lock (bytes)
        {
            // The tick's whole amount goes to its one sampled type: 200 KB for one and 100 KB for
            // another print as 66.7% and 33.3%.
            bytes[type] = bytes.GetValueOrDefault(type) + Convert.ToInt64(eventData.Payload[amount], System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
