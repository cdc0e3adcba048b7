using System.Globalization;
using System.Text;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// One drawn level: its board (panel codes, strengths and placed pieces by cell, x from the left and y from the
/// bottom), its types, goals and limit, and its star thresholds once measured. It writes itself as a level file in
/// the layout the built-in levels use, so what is measured is the file that is written.
/// </summary>
internal sealed class GenDraft
{
    /// <summary>The board's shape: its size and the cells it has.</summary>
    public required GenShape Shape { get; init; }

    /// <summary>The gravity's name as the level file writes it.</summary>
    public required string Gravity { get; init; }

    /// <summary>How many piece colours the level has.</summary>
    public required int Colours { get; init; }

    /// <summary>Panel type entries as JSON objects; index = code.</summary>
    public required IReadOnlyList<string> PanelTypes { get; init; }

    /// <summary>Piece type entries as JSON objects; code = index + 1 in the piece array.</summary>
    public required IReadOnlyList<string> PieceTypes { get; init; }

    /// <summary>The panel code of each cell, an index into <see cref="PanelTypes"/>.</summary>
    public required int[,] Panels { get; init; }

    /// <summary>Each cell's panel strength, or null for the panel's own.</summary>
    public required int?[,] Strength { get; init; }

    /// <summary>The piece code placed at start on each cell (0 places nothing).</summary>
    public required int[,] Pieces { get; init; }

    /// <summary>The level's goals, as asked.</summary>
    public required GenGoals Goals { get; init; }

    /// <summary>The mechanics on the board, as drawn.</summary>
    public required GenMechanics Mechanics { get; init; }

    /// <summary>Whether the limit is in seconds (else in moves).</summary>
    public required bool TimeLimit { get; init; }

    /// <summary>How many pieces of each colour a collect goal asks, by colour.</summary>
    public int[] NumToGet { get; init; } = new int[9];

    /// <summary>How many treasures the level brings down.</summary>
    public int Treasures { get; init; }

    /// <summary>The cells a treasure has to reach.</summary>
    public IReadOnlyList<(int X, int Y)> TreasureGoal { get; init; } = [];

    /// <summary>Moves, or seconds for a time limit.</summary>
    public int Limit { get; set; }

    /// <summary>The first star's score, once measured.</summary>
    public int Star1 { get; set; }

    /// <summary>The second star's score, once measured.</summary>
    public int Star2 { get; set; } = 1;

    /// <summary>The third star's score, once measured.</summary>
    public int Star3 { get; set; } = 2;

    /// <summary>How much the win rate falls per piece more to collect, as the tuning measured it (0 when not tuned so).</summary>
    public double CollectSlope { get; set; }

    /// <summary>Whether the score is one of the goals the win needs.</summary>
    public bool ScoreGoal => Goals.HasFlag(GenGoals.Score);

    /// <summary>Only the score is asked for: its threshold, not the limit, sets the difficulty.</summary>
    public bool ScoreOnly => Goals == GenGoals.Score;

    /// <summary>The board's width in cells.</summary>
    public int Width => Shape.Width;

    /// <summary>The board's height in cells.</summary>
    public int Height => Shape.Height;

    /// <summary>The level file's text, with the names and descriptions given and, once measured, its generated section.</summary>
    public string Json(GenTexts texts, GeneratedInfo? generated, bool scoreGoal)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append($"  \"name\": {Q(texts.Name)},\n");
        b.Append($"  \"description\": {Q(texts.Description)},\n");
        b.Append("  \"translations\": {\n    \"zh-Hans\": {\n");
        b.Append($"      \"name\": {Q(texts.ChineseName)},\n");
        b.Append($"      \"description\": {Q(texts.ChineseDescription)}\n");
        b.Append("    }\n  },\n");
        b.Append("  \"gameManager\": {\n");
        if (Shape.Hex)
        {
            b.Append("    \"boardType\": \"Hexagon\",\n");
        }

        b.Append(I($"    \"boardWidth\": {Width},\n    \"boardHeight\": {Height},\n    \"NumOfActiveType\": {Colours},\n"));
        b.Append("    \"newPieceMode\": \"FallByGravity\",\n");
        if (Gravity != "DOWN")
        {
            b.Append($"    \"currentGravity\": {Q(Gravity)},\n");
        }

        b.Append("    \"usingObjectPool\": true\n  },\n");
        b.Append("  \"pieceTypes\": [\n");
        b.Append(string.Join(",\n", PieceTypes.Select(t => "    " + t)));
        b.Append("\n  ],\n");
        b.Append("  \"panelTypes\": [\n");
        b.Append(string.Join(",\n", PanelTypes.Select(t => "    " + t)));
        b.Append("\n  ],\n");
        b.Append("  \"boardLayout\": {\n");
        var arrays = new List<string> { Rows("panelArray", (x, y) => Panels[x, y].ToString(CultureInfo.InvariantCulture)) };
        if (Strength.Cast<int?>().Any(s => s is not null))
        {
            arrays.Add(Rows("pStrength", (x, y) => Strength[x, y]?.ToString(CultureInfo.InvariantCulture) ?? "."));
        }

        if (Pieces.Cast<int>().Any(p => p != 0))
        {
            arrays.Add(Rows("pieceArray", (x, y) => Pieces[x, y].ToString(CultureInfo.InvariantCulture)));
        }

        b.Append(string.Join(",\n", arrays));
        b.Append("\n  },\n");
        b.Append("  \"visualManager\": { \"displayScoreHUD\": true },\n");
        b.Append("  \"winningConditions\": {\n");
        var wc = new List<string>();
        if (!scoreGoal)
        {
            wc.Add("\"isScoreGame\": false");
        }

        if (Goals.HasFlag(GenGoals.Shaded))
        {
            wc.Add("\"isClearShadedGame\": true");
        }

        if (Goals.HasFlag(GenGoals.Collect))
        {
            wc.Add("\"isGetTypesGame\": true");
            int last = Array.FindLastIndex(NumToGet, n => n > 0);
            wc.Add($"\"numToGet\": [{string.Join(", ", NumToGet.Take(last + 1))}]");
        }

        if (Goals.HasFlag(GenGoals.Treasure))
        {
            wc.Add("\"isTreasureGame\": true");
            wc.Add(I($"\"numOfTreasures\": {Treasures}"));
            wc.Add("\"maxOnScreen\": 2");
            wc.Add("\"chanceToSpawn\": 10");
            wc.Add($"\"treasureGoal\": [{string.Join(", ", TreasureGoal.Select(g => I($"[{g.X}, {g.Y}]")))}]");
        }

        if (TimeLimit)
        {
            wc.Add("\"isTimerGame\": true");
            wc.Add(I($"\"TimeGiven\": {Limit}"));
        }
        else
        {
            wc.Add("\"isMaxMovesGame\": true");
            wc.Add(I($"\"allowedMoves\": {Limit}"));
        }

        if (!ScoreOnly)
        {
            wc.Add("\"movesPerSpecial\": 2");
        }

        wc.Add(I($"\"scoreToReach\": {Star1}"));
        wc.Add(I($"\"scoreMilestone2\": {Star2}"));
        wc.Add(I($"\"scoreMilestone3\": {Star3}"));
        b.Append(string.Join(",\n", wc.Select(s => "    " + s)));
        b.Append("\n  }");
        if (generated is not null)
        {
            b.Append(",\n  \"generated\": {\n");
            b.Append(I($"    \"version\": {generated.Version},\n    \"seed\": {generated.Seed},\n    \"bot\": {Q(generated.Bot)},\n"));
            b.Append(I($"    \"target\": {R(generated.Target)},\n    \"tolerance\": {R(generated.Tolerance)},\n"));
            b.Append(I($"    \"firstSeed\": {generated.FirstSeed},\n    \"games\": {generated.Games},\n    \"won\": {generated.Won},\n"));
            b.Append(I($"    \"winRate\": {R(generated.WinRate)},\n    \"winLow\": {R(generated.WinLow)},\n    \"winHigh\": {R(generated.WinHigh)}\n  }}"));
        }

        b.Append("\n}\n");
        return b.ToString();
    }

    /// <summary>The cells with panel <paramref name="code"/>.</summary>
    public IEnumerable<(int X, int Y)> CellsOf(int code)
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                if (Panels[x, y] == code)
                {
                    yield return (x, y);
                }
            }
        }
    }

    private string Rows(string name, Func<int, int, string> cell)
    {
        var rows = new List<string>();
        for (int y = Height - 1; y >= 0; y--)
        {
            rows.Add("      \"" + string.Join(" ", Enumerable.Range(0, Width).Select(x => cell(x, y))) + "\"");
        }

        return $"    \"{name}\": [\n{string.Join(",\n", rows)}\n    ]";
    }

    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string R(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>A JSON string: quotes, backslashes and control characters escaped, the rest kept as it is.</summary>
    internal static string Q(string text)
    {
        var b = new StringBuilder("\"");
        foreach (char c in text)
        {
            b.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                < ' ' => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }

        return b.Append('"').ToString();
    }
}
