/*
 * Runs in two stages: one of two paths produces a GenReport, then shared code at the end of Run
 * prints and saves it. The merge path reads reports that earlier runs wrote; the other checks the
 * options, builds a Generator and asks it for one level per place. The token source ties that path
 * together, as the Ctrl+C handler cancels it while the loop, the generator and the closing message
 * read it. Refused must pass before the first level is made, because the loop writes its files
 * without looking at what they replace.
 */
using System.Globalization;
using System.Text;
using Chainfall.Charts;
using Chainfall.Cli;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Tooling.Generation;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Host;

/// <summary>The generate command: checks what it is asked, makes the levels one after another (each written as soon
/// as it is verified, so an interrupted run keeps them), reports progress on standard error, stops cleanly on
/// Ctrl+C, and writes the table, the JSON, the CSV and the chart; or joins shards' reports.</summary>
internal static class GenerateHost
{
    /// <summary>
    /// Gives the usage code for a refused request or a file that could not be written, the internal
    /// code when a place got no level, and otherwise ok.
    /// </summary>
    public static int Run(GenerateCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        GenReport report;
        if (command.Merge is { } words)
        {
            // The first word is read without a length check, so a Merge that is not null must hold
            // at least one word. Only the words after it are taken as files.
            if (words[0] != GenerateCommand.MergeWord)
            {
                error.WriteLine($"generate: unexpected argument {ErrorText.Quote(words[0])} (the levels go to --out DIR; generate merge FILE... joins shards' reports)");
                return ExitCode.Usage;
            }

            if (command.Chart is not null || command.Out is not null)
            {
                error.WriteLine("generate merge: the shards' reports keep no games to chart and no levels to write; give --chart and --out to the shards' runs");
                return ExitCode.Usage;
            }

            if (Merge([.. words.Skip(1)], error) is not { } merged)
            {
                return ExitCode.Usage;
            }

            report = merged;
        }
        else
        {
            if (command.Out is not { } folder)
            {
                error.WriteLine("generate: give --out DIR, the folder the levels go to");
                return ExitCode.Usage;
            }

            var settings = command.Settings;
            // Equal rates are refused too: the second star's rate has to be strictly below the
            // target.
            if (settings.StarRates.Two >= settings.Target)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate: --stars: the second star's rate {settings.StarRates.Two} must be below the target {settings.Target}"));
                return ExitCode.Usage;
            }

            if (command.Mask is { } mask)
            {
                if (command.SizeGiven)
                {
                    error.WriteLine("generate: give --size or --mask, not both: the mask's board has its own size");
                    return ExitCode.Usage;
                }

                if (HeadlessCommands.LoadLevel(mask, error) is not { } level)
                {
                    return ExitCode.Usage;
                }

                var shape = GenShape.FromMask(level);
                // The mask's level has a size of its own, so the side limits are tested here; both
                // ends of the range are allowed.
                if (shape.Width < GenShape.MinSide || shape.Height < GenShape.MinSide || shape.Width > GenShape.MaxSide || shape.Height > GenShape.MaxSide)
                {
                    error.WriteLine(ErrorText.Escape(string.Create(CultureInfo.InvariantCulture, $"{mask}: --mask: its {shape.Width} x {shape.Height} board is out of range; each side is {GenShape.MinSide} to {GenShape.MaxSide} cells")));
                    return ExitCode.Usage;
                }

                // Hex cells are used if either the mask or the settings ask for them, so a square
                // mask can still be filled as hex. The rest of the shape is the mask's.
                settings = settings with { Shape = shape with { Hex = shape.Hex || settings.Shape.Hex } };
            }

            using var cancel = new CancellationTokenSource();
            var gate = new object();
            // The callback takes the lock so that progress lines reported from different threads
            // are written one at a time.
            var run = new Generator(settings, command.Threads, line =>
            {
                lock (gate)
                {
                    error.WriteLine(line);
                }
            }, cancel.Token);
            // Asked before any level is made, so a refusal costs no generation time and replaces
            // no file, though the folder itself may have been created by then.
            if (Refused(folder, run) is { } refused)
            {
                error.WriteLine(ErrorText.Escape(refused));
                return ExitCode.Usage;
            }

            // The first Ctrl+C is held back and only cancels the token, which lets Run finish its
            // report. A second one finds the token cancelled already and is left to end the
            // process as usual.
            void Stop(object? sender, ConsoleCancelEventArgs e)
            {
                if (!cancel.IsCancellationRequested)
                {
                    e.Cancel = true;
                    cancel.Cancel();
                }
            }

            Console.CancelKeyPress += Stop;
            try
            {
                var levels = new List<GenLevel>();
                var missed = new List<int>();
                var clock = System.Diagnostics.Stopwatch.StartNew();
                foreach (int index in run.Places)
                {
                    if (cancel.IsCancellationRequested)
                    {
                        break;
                    }

                    // Null has two meanings, told apart by the token: after a cancel the place was
                    // merely left unfinished, otherwise no level came of it and it counts as
                    // missed. After a cancel, the check at the top of the loop then ends it.
                    if (run.Make(index) is not { } level)
                    {
                        if (!cancel.IsCancellationRequested)
                        {
                            missed.Add(index);
                        }

                        continue;
                    }

                    ReportFiles.WriteText(Path.Combine(folder, level.File), level.Json!);
                    levels.Add(level);
                }

                // Also reached after a cancel, so the report then covers the levels finished up to
                // that point.
                report = new GenReport(settings, levels, missed, command.Threads, clock.Elapsed.TotalSeconds);
            }
            catch (FileRefusedException e)
            {
                error.WriteLine(e.Message);
                return ExitCode.Usage;
            }
            finally
            {
                // Unhooked on each way out, before the token source that the handler uses is
                // disposed at the end of this block.
                Console.CancelKeyPress -= Stop;
            }

            if (cancel.IsCancellationRequested)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate: stopped; {report.Levels.Count} levels written"));
            }
        }

        // The table goes out before the files are tried, so a refused report file still leaves the
        // results on the output.
        output.Write(GenTable.Text(report));
        try
        {
            // The chart callback draws the levels' verification runs by wrapping them as a
            // simulation report. It needs Verified on each level; a merge never gets here with a
            // chart, having refused one above.
            ReportFiles.Write(command.Json, command.Csv, command.Chart, () => GenJson.Write(report), () => GenTable.Csv(report), svg =>
            {
                var runs = report.Levels.Select(l => l.Verified!).ToList();
                // The games figure is the largest count among the runs: 200, 200 and 150 give 200.
                // Max throws on an empty list of numbers, hence the 0 when no level was made.
                var sim = new SimReport(new SimSettings(report.Settings.Bot, runs.Count == 0 ? 0 : runs.Max(r => r.Games.Count), 0, SimShard.Whole), runs, report.WallSeconds, report.Jobs, false);
                return SimChart.Render(sim, svg);
            });
        }
        catch (FileRefusedException e)
        {
            error.WriteLine(e.Message);
            return ExitCode.Usage;
        }

        // True exactly when something was missed: 8 levels and 2 missed compare 8 with 10, while 8
        // and none compare 8 with 8. Places skipped by Ctrl+C are not in Missed, so stopping alone
        // still ends in ok.
        if (report.Levels.Count < report.Levels.Count + report.Missed.Count)
        {
            return ExitCode.Internal;
        }

        return ExitCode.Ok;
    }

    /// <summary>Why the levels cannot go into <paramref name="folder"/>: it cannot be made, or a file the run would
    /// write is there already and is not a generated level (the designer's own files are never written over).</summary>
    private static string? Refused(string folder, Generator generator)
    {
        try
        {
            // Does nothing when the folder exists, so a run may go into a folder already in use.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{folder}: --out: cannot be made ({e.Message})";
        }

        foreach (int index in generator.Places)
        {
            string path = Path.Combine(folder, generator.FileName(index));
            // File.Exists is false for a folder, so both are asked; only a name that neither holds
            // is free.
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                continue;
            }

            // Only a file that loads and carries Generated may be replaced. A load that throws one
            // of the caught exceptions falls through to the same refusal as a level without that
            // mark, so an unreadable file is kept.
            try
            {
                if (LevelReader.Load(path).Generated is not null)
                {
                    continue;
                }
            }
            catch (Exception e) when (e is LevelLoadException or FileRefusedException or IOException or UnauthorizedAccessException)
            {
            }

            return $"{path}: is there already and is not a generated level; the generator writes over only its own levels";
        }

        return null;
    }

    /// <summary>
    /// Each file's bytes are read as UTF-8 JSON and the reports are joined by GenMerge. Null means
    /// the merge was refused, which Run turns into the usage code.
    /// </summary>
    private static GenReport? Merge(List<string> files, TextWriter error) =>
        ShardReports.Merge<GenReport, GenReport>(files, "generate merge", bytes => GenJson.Read(Encoding.UTF8.GetString(bytes)), (shards, _) => GenMerge.Merge(shards), error);
}
