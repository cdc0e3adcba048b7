using System.Text.Json.Nodes;
using Chainfall.Game;

namespace Chainfall.Tooling.Editing;

public sealed partial class LevelEditor
{
    /// <summary>Makes the board <paramref name="width"/> × <paramref name="height"/>, keeping every cell that both
    /// sizes have (counted from the bottom left, as the board's own coordinates are, so goals stay where they were);
    /// new cells are plain, and goals beyond the new edge are dropped.</summary>
    public void Resize(int width, int height) => Change(() =>
    {
        var old = Board;
        var l = old.Layout;
        int cells = width * height;
        var panels = new int[cells];
        var strengths = new JsonNode?[cells];
        var pieces = new int[cells];
        var colours = new int[cells];
        var weights = new JsonNode?[cells];
        var oldWeights = Document.Section("boardLayout")["colorWeight"] as JsonArray;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int to = ((height - 1 - y) * width) + x;
                if (x >= old.Width || y >= old.Height)
                {
                    continue;
                }

                int from = old.Index(x, y);
                panels[to] = l.panelArray[from];
                pieces[to] = l.pieceArray[from];
                colours[to] = l.colorArray[from];
                strengths[to] = l.pStrength[from] == l.panelScripts[l.panelArray[from]].defaultStrength ? null : JsonValue.Create(l.pStrength[from]);
                weights[to] = oldWeights is { } list && from < list.Count ? list[from]?.DeepClone() : null;
            }
        }

        var gm = Document.Section("gameManager");
        gm[nameof(KRBGameManager.boardWidth)] = width;
        gm[nameof(KRBGameManager.boardHeight)] = height;
        var layout = Document.Section("boardLayout");
        layout["panelArray"] = Numbers(panels);
        layout["pieceArray"] = Numbers(pieces);
        layout["colorArray"] = Numbers(colours);
        if (layout.ContainsKey("pStrength") || strengths.Any(s => s is not null))
        {
            layout["pStrength"] = new JsonArray(strengths);
        }

        // One object for every cell stays one object; a list of one entry a cell follows its cells.
        if (oldWeights is not null)
        {
            layout["colorWeight"] = new JsonArray(weights);
        }

        if (layout["randomPanelLimit"] is JsonArray limits && limits.All(n => LevelText.Whole(n) == old.Cells))
        {
            // Limits left at "as many as there are cells" grow and shrink with the board.
            layout["randomPanelLimit"] = Numbers(limits.Select(_ => cells));
        }

        if (Document.Section("winningConditions")["treasureGoal"] is JsonArray goals)
        {
            foreach (var goal in goals.ToList())
            {
                if (goal is JsonArray p && (LevelText.Whole(p[0]) >= width || LevelText.Whole(p[1]) >= height))
                {
                    goals.Remove(goal);
                }
            }
        }
    });
}
