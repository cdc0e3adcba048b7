/*
 * Reads a level's winning conditions and appends a warning for each goal, star threshold or limit
 * that its settings keep from working. Check runs four independent passes that share only the
 * findings list; none reports an error, so nothing found here refuses the level. Most values come
 * from the level's settings, but the colour pass also needs the game manager of a started game to
 * count skins. The colour and treasure passes both ask WeightedRefill which piece type takes over
 * the refills, because that changes what can appear on the board.
 */
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Lint;

/// <summary>Goals, stars and limits that do not work as written: colour goals for colour slots the level never
/// plays or deals, weights and spawn chances that keep a goal from being met, star thresholds that do not rise,
/// and a level without a moves or time limit.</summary>
internal static class GoalLint
{
    private const string Section = "winningConditions";

    /// <summary>
    /// The caller sorts findings by severity with a stable sort, so the order of these four calls
    /// is the order in which their warnings are listed.
    /// </summary>
    public static void Check(LevelDefinition level, KRBGameManager gm, List<LintFinding> findings)
    {
        Stars(level, findings);
        Limits(level, findings);
        Colours(level, gm, findings);
        Treasures(level, findings);
    }

    /// <summary>
    /// Compares each threshold with the one before it, so three thresholds give at most two
    /// warnings. Equal values count as not rising: with 500, 500 and 900 only the second is
    /// reported, since the score that earns one star earns two at once.
    /// </summary>
    private static void Stars(LevelDefinition level, List<LintFinding> findings)
    {
        var wc = level.WinningConditions;
        var names = new[] { nameof(KRBWinningConditions.scoreToReach), nameof(KRBWinningConditions.scoreMilestone2), nameof(KRBWinningConditions.scoreMilestone3) };
        for (int i = 1; i < names.Length; i++)
        {
            int low = wc.Value<int>(names[i - 1]);
            int high = wc.Value<int>(names[i]);
            if (high <= low)
            {
                // The lower threshold is passed as a fallback, so the finding still points at a
                // useful line when the file does not set the higher one.
                findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, Section, names[i],
                    $"the star thresholds do not rise: {names[i]} {high} is not above {names[i - 1]} {low}, so a score past {i} {(i == 1 ? "star" : "stars")} already earns {i + 1}, and {i} alone can never be earned",
                    null, names[i - 1]));
            }
        }
    }

    private static void Limits(LevelDefinition level, List<LintFinding> findings)
    {
        var wc = level.WinningConditions;
        if (On(wc, nameof(KRBWinningConditions.isTimerGame)) || On(wc, nameof(KRBWinningConditions.isMaxMovesGame)))
        {
            return;
        }

        // A goal ends the level only when both its own switch and its ends switch are on; a goal
        // that is merely on leaves the level endless. This picks the wording only, as the warning
        // is given either way.
        bool goalEnds = GoalTable.All.Any(g => On(wc, g.OnField) && On(wc, g.EndsField));
        findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, Section, nameof(KRBWinningConditions.isMaxMovesGame),
            goalEnds
                ? "the level has neither a moves limit (isMaxMovesGame) nor a time limit (isTimerGame): it ends only when its goal is met, so it can never be lost"
                : "the level has neither a moves limit (isMaxMovesGame) nor a time limit (isTimerGame), and no goal ends it: it never ends",
            null, nameof(KRBWinningConditions.isTimerGame)));
    }

    private static void Colours(LevelDefinition level, KRBGameManager gm, List<LintFinding> findings)
    {
        var wc = level.WinningConditions;
        if (!On(wc, GoalTable.Of(GoalKind.Collect).OnField))
        {
            return;
        }

        const string field = nameof(KRBWinningConditions.numToGet);
        var numToGet = wc.Value<int[]>(field);
        int active = level.GameManager.Value<int>(nameof(KRBGameManager.NumOfActiveType));
        // Two different bounds follow. A slot at or above counted is ignored as a goal, while a
        // slot at or above dealt is a real goal whose colour random dealing never produces. With 6
        // active types, 5 piece types and 4 skins, slot 5 is ignored and slot 4 is counted but
        // never dealt.
        int counted = Math.Min(active, level.PieceTypes.Count);
        int skins = gm.pieceTypes.Length > 0 ? gm.pieceTypes[0].skin?.Length ?? 0 : 0;
        int dealt = Math.Min(active, skins);
        var weighted = WeightedRefill(level);
        for (int i = 0; i < numToGet.Length; i++)
        {
            // Zero or less asks for nothing of this slot, so it needs no check.
            if (numToGet[i] <= 0)
            {
                continue;
            }

            string asks = $"{field}[{i}] asks for {numToGet[i]} pieces of colour slot {i}";
            if (i >= counted)
            {
                findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, Section, field,
                    $"{asks}, but the level never plays it: only the slots below both gameManager.NumOfActiveType ({active}) and the number of pieceTypes ({level.PieceTypes.Count}) count, so this goal is ignored",
                    null, nameof(KRBWinningConditions.isGetTypesGame)));
                // Stops here so that an ignored slot does not also get a warning about weights or
                // dealing.
                continue;
            }

            if (weighted is { } w)
            {
                var weights = w.Entry.Settings.Value<List<int>>(nameof(KRBNormalPiece.weights));
                // Only weights of active slots enter the total, and a slot past the end of the
                // list weighs 0.
                int total = weights.Take(active).Sum();
                int weight = i < weights.Count ? weights[i] : 0;
                // When the total is 0, slot 0 is left out of the warning and the other slots are
                // not. Weights 0, 0, 0 warn for slots 1 and 2 only; weights 0, 5, 0 warn for slots
                // 0 and 2.
                if (weight <= 0 && (total > 0 || i > 0))
                {
                    findings.Add(LevelLint.OnField(level, LintSeverity.Warning, w.Entry.Settings, $"pieceTypes[{w.Index}]", nameof(KRBNormalPiece.weights),
                        $"refills never bring colour slot {i} (its weight is 0), so only the pieces of that colour on the starting board and after a reshuffle count toward the {numToGet[i]} that {Section}.{field}[{i}] asks for: the goal can hardly be met",
                        null, nameof(KRBNormalPiece.weightedSpawn)));
                }

                // Weighted refills follow the weights and not the random deal, so the dealt bound
                // below is skipped even when the weight is fine.
                continue;
            }

            if (i >= dealt)
            {
                findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, Section, field,
                    $"{asks}, but no piece of that colour is ever dealt: random colours are slots 0 to {dealt - 1} (the fewer of gameManager.NumOfActiveType {active} and the first piece type's {skins} skins), so the goal can never be met",
                    null, nameof(KRBWinningConditions.isGetTypesGame)));
            }
        }
    }

    private static void Treasures(LevelDefinition level, List<LintFinding> findings)
    {
        var wc = level.WinningConditions;
        int wanted = wc.Value<int>(nameof(KRBWinningConditions.numOfTreasures));
        if (!On(wc, GoalTable.Of(GoalKind.Treasures).OnField) || wanted <= 0)
        {
            return;
        }

        void Warn(string field, string problem) =>
            findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, Section, field,
                $"{problem}, so the {wanted} treasures of {Section}.numOfTreasures can never all be collected", null, nameof(KRBWinningConditions.isTreasureGame)));

        // Does not return: a missing goal cell is a separate problem from treasures that never
        // appear, and both may be reported.
        if (wc.Value<List<System.Numerics.Vector2>>(nameof(KRBWinningConditions.treasureGoal)).Count == 0)
        {
            Warn(nameof(KRBWinningConditions.treasureGoal), "there is no goal cell to bring a treasure to");
        }

        // Keeps the first treasure type's position, which is compared with the weighted type's
        // position further down.
        int index = -1;
        for (int i = 0; i < level.PieceTypes.Count; i++)
        {
            if (typeof(KRBTreasurePiece).IsAssignableFrom(level.PieceTypes[i].Type))
            {
                index = i;
                break;
            }
        }

        // Treasures placed on the board count too.
        var scripts = level.Layout.PieceScripts;
        // Entries of 0 or beyond the script list are skipped before the lookup, and an id that
        // matches no piece type is not counted.
        int placed = level.Layout.PieceArray.Count(k => k > 0 && k < scripts.Count
            && level.PieceTypes.FirstOrDefault(t => t.Id == scripts[k]) is { } t && typeof(KRBTreasurePiece).IsAssignableFrom(t.Type));
        // With enough treasures already placed, no spawn is needed and the spawn checks below
        // would be false alarms. With 3 wanted and 2 placed, one must still spawn, so they run.
        if (placed >= wanted)
        {
            return;
        }

        if (index < 0)
        {
            Warn(nameof(KRBWinningConditions.numOfTreasures), "no treasure ever appears: pieceTypes has no KRBTreasurePiece");
            return;
        }

        // Piece types are asked in list order, so a weighted type blocks treasures only when it
        // stands before them.
        if (WeightedRefill(level) is { } w && w.Index < index)
        {
            findings.Add(LevelLint.OnField(level, LintSeverity.Warning, w.Entry.Settings, $"pieceTypes[{w.Index}]", nameof(KRBNormalPiece.weightedSpawn),
                $"this type weights its spawns, so it answers every refill and the treasure type after it (pieceTypes[{index}]) is never asked: no treasure ever appears, and {Section}.numOfTreasures ({wanted}) can never be collected"));
            return;
        }

        // This check and the next are independent, so a level can get both warnings.
        if (wc.Value<int>(nameof(KRBWinningConditions.chanceToSpawn)) <= 0)
        {
            Warn(nameof(KRBWinningConditions.chanceToSpawn), "a chance of 0 percent practically never lets a treasure appear");
        }

        if (wc.Value<int>(nameof(KRBWinningConditions.maxOnScreen)) <= 0)
        {
            Warn(nameof(KRBWinningConditions.maxOnScreen), "no treasure may be on the board at one time");
        }
    }

    /// <summary>The normal piece type that weights its spawns and so answers every refill, when no type before it
    /// answers every one.</summary>
    private static (int Index, TypeEntry Entry)? WeightedRefill(LevelDefinition level)
    {
        for (int i = 0; i < level.PieceTypes.Count; i++)
        {
            var entry = level.PieceTypes[i];
            if (typeof(KRBNormalPiece).IsAssignableFrom(entry.Type) && entry.Settings.Value<bool>(nameof(KRBNormalPiece.weightedSpawn)))
            {
                return (i, entry);
            }
        }

        return null;
    }

    private static bool On(ScriptSettings settings, string field) => settings.Value<bool>(field);
}
