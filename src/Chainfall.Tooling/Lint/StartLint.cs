using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Lint;

/// <summary>
/// Goals and limits that end a level the moment it starts: the file is valid, and the game runs straight to its
/// result, which a designer rarely means.
/// </summary>
internal static class StartLint
{
    private const string Section = "winningConditions";
    private const string OverAtStart = "the game is over as soon as it starts";

    /// <summary>One "FILE:LINE: FIELD: warning: ..." line for each goal or limit already reached at the start.</summary>
    public static IReadOnlyList<string> StartWarnings(LevelDefinition level) => [.. Findings(level).Select(f => f.Format())];

    /// <summary>A warning for each goal or limit already reached at the start.</summary>
    public static IReadOnlyList<LintFinding> Findings(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var wc = level.WinningConditions;
        var warnings = new List<LintFinding>();
        void Warn(string field, string problem, string lineOf) =>
            warnings.Add(new LintFinding(LintSeverity.Warning, level.Source, LineOf(wc, lineOf, field), $"{Section}.{field}", $"{problem}, so {OverAtStart}", []));

        if (On(wc, nameof(KRBWinningConditions.isTimerGame)) && wc.Value<float>(nameof(KRBWinningConditions.TimeGiven)) <= 0f)
        {
            Warn(nameof(KRBWinningConditions.TimeGiven), "no time is given", nameof(KRBWinningConditions.TimeGiven));
        }

        if (On(wc, nameof(KRBWinningConditions.isMaxMovesGame)) && wc.Value<int>(nameof(KRBWinningConditions.allowedMoves)) <= 0)
        {
            Warn(nameof(KRBWinningConditions.allowedMoves), "no moves are allowed", nameof(KRBWinningConditions.allowedMoves));
        }

        foreach (var goal in GoalTable.All)
        {
            if (!On(wc, goal.OnField) || !On(wc, goal.EndsField))
            {
                continue;
            }

            switch (goal.Kind)
            {
                case GoalKind.Score when wc.Value<int>(nameof(KRBWinningConditions.scoreToReach)) < 0:
                    Warn(nameof(KRBWinningConditions.scoreToReach), "a score of 0 already passes it", nameof(KRBWinningConditions.scoreToReach));
                    break;
                case GoalKind.Shades when !MayHaveShades(level):
                    Warn(goal.OnField, "the board starts with no shaded panel to clear", goal.OnField);
                    break;
                case GoalKind.Collect when NothingToCollect(level):
                    Warn(nameof(KRBWinningConditions.numToGet), "no colour in play asks for a piece", goal.OnField);
                    break;
                case GoalKind.Treasures when wc.Value<int>(nameof(KRBWinningConditions.numOfTreasures)) == 0:
                    Warn(nameof(KRBWinningConditions.numOfTreasures), "no treasure is to be collected", nameof(KRBWinningConditions.numOfTreasures));
                    break;
            }
        }

        return warnings;
    }

    private static bool On(ScriptSettings settings, string field) => settings.Value<bool>(field);

    // The line of the field that decides, else of the goal's switch, else the top of the file.
    private static int LineOf(ScriptSettings settings, string field, string fallback) =>
        settings.Fields.FindLast(f => f.Field.Name == field)?.Line
        ?? settings.Fields.FindLast(f => f.Field.Name == fallback)?.Line
        ?? 1;

    /// <summary>Whether a shaded panel with hits left can be on the board when the game starts. A random layout
    /// puts code 0 anywhere and any other code up to its limit, at the type's own strength.</summary>
    private static bool MayHaveShades(LevelDefinition level)
    {
        var layout = level.Layout;
        var types = level.PanelTypes.ToDictionary(t => t.Id);
        bool Shaded(int code) =>
            code >= 0 && code < layout.PanelScripts.Count && typeof(KRBShadedPanel).IsAssignableFrom(types[layout.PanelScripts[code]].Type);
        int DefaultStrength(int code) => types[layout.PanelScripts[code]].Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength));

        if (layout.RandomOnStart)
        {
            for (int code = 0; code < layout.PanelScripts.Count; code++)
            {
                bool placed = code == 0 || (code < layout.RandomPanelLimit.Length && layout.RandomPanelLimit[code] > 0);
                if (placed && Shaded(code) && DefaultStrength(code) > 0)
                {
                    return true;
                }
            }

            return false;
        }

        for (int i = 0; i < layout.PanelArray.Length; i++)
        {
            int code = layout.PanelArray[i];
            if (Shaded(code) && (layout.PStrength[i] ?? DefaultStrength(code)) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether every colour in play asks for no piece: the colour goal is met before the first move.</summary>
    private static bool NothingToCollect(LevelDefinition level)
    {
        var numToGet = level.WinningConditions.Value<int[]>(nameof(KRBWinningConditions.numToGet));
        int colours = Math.Min(level.GameManager.Value<int>(nameof(KRBGameManager.NumOfActiveType)), level.PieceTypes.Count);
        for (int i = 0; i < colours && i < numToGet.Length; i++)
        {
            if (numToGet[i] > 0)
            {
                return false;
            }
        }

        return true;
    }
}
