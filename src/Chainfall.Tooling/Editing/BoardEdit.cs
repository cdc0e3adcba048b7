using System.Text.Json.Nodes;
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The board of a level as the framework's layout script holds it, so that every change of a cell goes through
/// the layout's own edit operations; afterwards the arrays that changed are written back into the document.
/// The per-cell colour weights are kept at one entry a cell, as the game needs before the level is played.
/// </summary>
public sealed class BoardEdit
{
    private int[] panels = [];
    private int[] strengths = [];
    private int[] pieces = [];
    private int[] colours = [];
    private int weights;

    /// <summary>The board of <paramref name="level"/>, to edit.</summary>
    public BoardEdit(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Width = level.BoardWidth;
        Height = level.BoardHeight;
        var s = level.Layout;
        var panelTypes = level.PanelTypes.ToDictionary(t => t.Id, Panel, StringComparer.Ordinal);
        var pieceTypes = level.PieceTypes.ToDictionary(t => t.Id, t => t.CreatePiece(), StringComparer.Ordinal);
        var gm = new KRBGameManager
        {
            boardWidth = Width,
            boardHeight = Height,
            NumOfActiveType = level.GameManager.Value<int>(nameof(KRBGameManager.NumOfActiveType)),
        };
        Layout = new KRBBoardLayout
        {
            gm = gm,
            panelScripts = [.. s.PanelScripts.Select(id => panelTypes[id])],
            pieceScripts = [.. s.PieceScripts.Select(id => id is null ? null : pieceTypes[id])],
            panelArray = (int[])s.PanelArray.Clone(),
            pieceArray = (int[])s.PieceArray.Clone(),
            colorArray = (int[])s.ColorArray.Clone(),
            colorWeight = [.. s.ColorWeight.Select(w => new KRBBoardLayout.KRBWeightedLayout { useWeights = w?.UseWeights ?? false, weights = [.. w?.Weights ?? []] })],
        };
        Layout.pStrength = [.. Enumerable.Range(0, Cells).Select(i => s.PStrength[i] ?? Layout.panelScripts[Layout.panelArray[i]].defaultStrength)];
        Layout.randomPanelCount = new int[Layout.panelScripts.Length];
        KeepWeights();
        Remember();
    }

    /// <summary>The board's width in cells.</summary>
    public int Width { get; }

    /// <summary>The board's height in cells.</summary>
    public int Height { get; }

    /// <summary>The board's cells.</summary>
    public int Cells => Width * Height;

    /// <summary>The framework's layout script, with its arrays; its edit operations change them.</summary>
    public KRBBoardLayout Layout { get; }

    /// <summary>The colours in play, which colour groups cycle through.</summary>
    public int Colours => Layout.gm!.NumOfActiveType;

    /// <summary>The cell index of [x, y]: the top row first.</summary>
    public int Index(int x, int y) => ((Height - 1 - y) * Width) + x;

    /// <summary>The cell of layout index <paramref name="index"/> (top row first), as x and y with y up.</summary>
    public (int X, int Y) Cell(int index) => (index % Width, Height - 1 - (index / Width));

    /// <summary>The colour weights back at one entry a cell after a reset emptied them.</summary>
    public void KeepWeights()
    {
        while (Layout.colorWeight.Count < Cells)
        {
            Layout.colorWeight.Add(new KRBBoardLayout.KRBWeightedLayout());
        }
    }

    /// <summary>Writes the arrays that changed since the last write into <paramref name="layout"/> (the document's
    /// <c>boardLayout</c>); true when any did. A strength equal to its type's default is written as the default.</summary>
    public bool WriteChanges(JsonObject layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        KeepWeights();
        var l = Layout;
        bool changed = false;
        if (!l.panelArray.SequenceEqual(panels))
        {
            layout["panelArray"] = Numbers(l.panelArray);
            changed = true;
        }

        if (!l.pStrength.SequenceEqual(strengths) || !l.panelArray.SequenceEqual(panels))
        {
            var list = new JsonArray();
            bool any = false;
            for (int i = 0; i < Cells; i++)
            {
                bool isDefault = l.pStrength[i] == l.panelScripts[l.panelArray[i]].defaultStrength;
                any |= !isDefault;
                list.Add(isDefault ? null : JsonValue.Create(l.pStrength[i]));
            }

            if (any || layout.ContainsKey("pStrength"))
            {
                layout["pStrength"] = list;
            }

            changed |= !l.pStrength.SequenceEqual(strengths);
        }

        if (!l.pieceArray.SequenceEqual(pieces))
        {
            layout["pieceArray"] = Numbers(l.pieceArray);
            changed = true;
        }

        if (!l.colorArray.SequenceEqual(colours))
        {
            layout["colorArray"] = Numbers(l.colorArray);
            changed = true;
        }

        int used = l.colorWeight.Count(w => w.useWeights || w.weights.Count > 0);
        if (used != weights && used == 0)
        {
            // A reset emptied the weights: no cell has any.
            layout.Remove("colorWeight");
            changed = true;
        }

        Remember();
        return changed;
    }

    private void Remember()
    {
        panels = (int[])Layout.panelArray.Clone();
        strengths = (int[])Layout.pStrength.Clone();
        pieces = (int[])Layout.pieceArray.Clone();
        colours = (int[])Layout.colorArray.Clone();
        weights = Layout.colorWeight.Count(w => w.useWeights || w.weights.Count > 0);
    }

    private static JsonArray Numbers(int[] values) => [.. values.Select(v => (JsonNode?)JsonValue.Create(v))];

    /// <summary>A panel type with the strength a cell of its code starts with, as the level sets it.</summary>
    private static KRBPanelDefinition Panel(TypeEntry entry)
    {
        var panel = entry.CreatePanel();
        panel.defaultStrength = entry.Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength));
        return panel;
    }
}
