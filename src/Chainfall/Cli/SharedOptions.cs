namespace Chainfall.Cli;

/// <summary>The options several commands take, each declared once so they read and fail the same everywhere.</summary>
internal static class SharedOptions
{
    /// <summary>Where to write the game's state at exit, for play and title.</summary>
    public static ValueOption<string?> Dump() =>
        new("--dump", "FILE", "write the game's state as JSON to FILE at exit, with each cell's window position", "a JSON file to write", ValueParsers.OutputFile);

    /// <summary>How often to write the dump as well as at exit, for play and edit.</summary>
    public static ValueOption<double?> DumpEvery() =>
        new("--dump-every", "SECONDS", "also write the dump this often", "a number of seconds", (option, value) => ValueParsers.RealSeconds(option, value));

    /// <summary>Refuses <c>--dump-every</c> without <c>--dump</c>, which says where to write.</summary>
    public static void NeedsDump(CliVerb verb, ValueOption<double?> dumpEvery, ValueOption<string?> dump) =>
        verb.Validators.Add(result =>
        {
            if (result.GetResult(dumpEvery) is not null && result.GetResult(dump) is null)
            {
                result.AddError("--dump-every: needs --dump FILE to say where to write");
            }
        });

    /// <summary>The language of the game's texts, for play and run; unset, the environment's.</summary>
    public static ValueOption<Chainfall.Content.Text.Language?> Language() =>
        new("--lang", "en|zh", "the language of the game's texts [default: from LC_ALL, LC_MESSAGES or LANG]", "en or zh", (option, value) => ValueParsers.Language(option, value));

    /// <summary>Where to write a game as a replay file, for play and run.</summary>
    public static ValueOption<string?> Record() =>
        new("--record", "FILE", "also write the game as a replay file to FILE (the level played last)", "a replay file to write", ValueParsers.OutputFile);
}
