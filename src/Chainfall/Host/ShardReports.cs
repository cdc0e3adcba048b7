using System.Globalization;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Host;

/// <summary>Reads the JSON reports of a run's shards and joins them, every problem one line naming its file.</summary>
internal static class ShardReports
{
    /// <summary>The largest report read, as for simulate's.</summary>
    public const int MaxFileBytes = SimJson.MaxFileBytes;

    /// <param name="files">The shards' reports.</param>
    /// <param name="command">Starts the lines about the command as a whole, such as "simulate merge".</param>
    /// <param name="read">Reads one report's bytes; throws <see cref="FormatException"/> on one that is not.</param>
    /// <param name="merge">Joins them (given the files too); throws <see cref="FormatException"/> naming a report by
    /// its file ("FILE: ...") or by its place ("#2: ...").</param>
    /// <param name="error">Where the one line goes.</param>
    /// <returns>The joined report, or null after its line.</returns>
    public static TMerged? Merge<TReport, TMerged>(IReadOnlyList<string> files, string command, Func<byte[], TReport> read, Func<IReadOnlyList<TReport>, IReadOnlyList<string>, TMerged> merge, TextWriter error)
        where TMerged : class
    {
        if (files.Count == 0)
        {
            error.WriteLine($"{command}: name the shards' JSON files");
            return null;
        }

        var shards = new List<TReport>();
        foreach (var file in files)
        {
            try
            {
                // Read with a cap, so that a huge file is refused before it is read at all.
                shards.Add(read(ReadableFile.Read(file, MaxFileBytes, $"a {command.Split(' ')[0]} report")));
            }
            catch (FileRefusedException e)
            {
                error.WriteLine(e.Message);
                return null;
            }
            catch (FormatException e)
            {
                error.WriteLine(ErrorText.Escape($"{file}: {e.Message}"));
                return null;
            }
        }

        try
        {
            return merge(shards, files);
        }
        catch (FormatException e)
        {
            // A line about one report names its file; one about the set (shards missing) says who speaks.
            string message = e.Message;
            int colon = message.IndexOf(':', StringComparison.Ordinal);
            if (message.StartsWith('#') && colon > 1 && int.TryParse(message[1..colon], NumberStyles.None, CultureInfo.InvariantCulture, out int at) && at < files.Count)
            {
                message = files[at] + message[colon..];
            }
            else if (!files.Any(f => message.StartsWith(f + ": ", StringComparison.Ordinal)))
            {
                message = $"{command}: {message}";
            }

            error.WriteLine(ErrorText.Escape(message));
            return null;
        }
    }
}
