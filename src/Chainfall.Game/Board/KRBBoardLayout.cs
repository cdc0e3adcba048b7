using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The level's board drawn as per-cell arrays (panel codes and strengths, piece codes, colour groups, colour
/// weights), applied while the game manager's object is created. Cell index i = (H − 1 − y) × W + x: the arrays
/// read like the board on screen, top row first.
/// </summary>
public partial class KRBBoardLayout : Script
{
    /// <summary>The game manager whose board is laid out (editor reference).</summary>
    public KRBGameManager? gm;
    /// <summary>Draw the panels at random when the panels are set up.</summary>
    public bool randomOnStart;
    /// <summary>Editor display state.</summary>
    public bool useSelector;
    /// <summary>Editor display state; constructor default true.</summary>
    public bool showHexGrid = true;
    /// <summary>Editor display state.</summary>
    public bool hidePanel1;
    /// <summary>Editor display state.</summary>
    public bool hidePanel2;
    /// <summary>Editor display state.</summary>
    public bool hidePanel3;
    /// <summary>The panel types that panel codes index; code 0 is the default panel.</summary>
    public KRBPanelDefinition[] panelScripts = [];
    /// <summary>The piece types that piece codes index; code 0 means no piece is placed.</summary>
    public KRBPieceDefinition?[] pieceScripts = [];
    /// <summary>Per panel code, the most panels of that code that a random draw places.</summary>
    public KRBPanelLimit[] randomPanelLimit = [];
    /// <summary>Per panel code, how many the current random draw has placed.</summary>
    public int[] randomPanelCount = [];
    /// <summary>Editor images for the panel codes.</summary>
    public TextureArray[] panelEditVisuals = [];
    /// <summary>Editor images for the piece codes.</summary>
    public TextureArray[] pieceEditVisuals = [];
    /// <summary>Panel code of each cell.</summary>
    public int[] panelArray = [];
    /// <summary>Strength of each cell's panel: the number of hits it takes; the panel's <c>durability</c> is strength
    /// − 1; for portals, an entrance and an exit of equal strength form a pair.</summary>
    public int[] pStrength = [];
    /// <summary>Piece code of each cell: 0 = keep the random piece, k ≥ 1 = a piece of type
    /// <c>pieceScripts[k]</c>.</summary>
    public int[] pieceArray = [];
    /// <summary>Colour group of each cell: 0 = no group, k ≥ 1 = group k (all cells of one group get one
    /// colour).</summary>
    public int[] colorArray = [];
    /// <summary>Editor display state.</summary>
    public Vector2 scrollPos;
    /// <summary>Editor display state.</summary>
    public Vector2 scrollPos2;
    /// <summary>Editor display state.</summary>
    public Vector2 scrollPos3;
    /// <summary>
    /// Indexed by [x, y], not by the flat index; it stays empty until setupGamePieces sizes it.
    /// </summary>
    private bool[,] isManual = new bool[0, 0];
    /// <summary>Per cell, optional colour weights for cells without a group.</summary>
    public List<KRBWeightedLayout> colorWeight = [];
    /// <summary>Editor display state.</summary>
    public KRBWeightedLayout? displayedWeight;
    private int totalWeight;
    private int selected;
    private int addedWeight;

    private KRBGameManager Manager => gm ?? KRBGameContext.Of(this).gm;

    private Scene LayoutScene => Owner.Scene ?? Manager.Context.Scene;

    /// <summary>Whether setupGamePieces placed or coloured the cell [x, y] by hand (ours, for tests and tools).</summary>
    public bool IsManual(int x, int y) => isManual[x, y];

    /// <summary>Gives every cell its panel from <see cref="panelArray"/> and <see cref="pStrength"/> (drawn at random
    /// with <see cref="randomOnStart"/>); called while the game manager's object is made.</summary>
    public void setupGamePanels()
    {
        // The random draw overwrites panelArray and pStrength, so it has to finish before the walk
        // reads them.
        if (randomOnStart)
        {
            randomize();
        }

        var manager = Manager;
        int w = manager.boardWidth;
        int i = 0;
        for (int y = manager.boardHeight - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++, i++)
            {
                var cell = manager.board[x, y];
                cell.panel = new KRBBoardPanel(panelScripts[panelArray[i]], pStrength[i] - 1, cell);
            }
        }
    }

    /// <summary>Draws the panels at random within <see cref="randomPanelLimit"/>.</summary>
    public void randomize()
    {
        // The counts belong to one draw of the board; left standing, they would use up the limits
        // of the next one.
        Array.Clear(randomPanelCount);
        for (int i = 0; i < panelArray.Length; i++)
        {
            panelArray[i] = generateNumber();
            setDefaultStrength(i);
        }
    }

    /// <summary>
    /// Draws a panel code, with 0 as the fallback when the coin toss fails or the code has reached
    /// its limit. With 5 panel scripts and no limit reached, each code above 0 comes up 1/5 × 1/2 =
    /// 10% of the time and code 0 the other 60%.
    /// </summary>
    private int generateNumber()
    {
        var random = LayoutScene.Random;
        int a = random.Range(0, panelScripts.Length);
        if (a == 0)
        {
            return 0;
        }

        if (random.Range(0, 2) != 0)
        {
            return 0;
        }

        if (randomPanelCount[a] >= randomPanelLimit[a].randomLimit)
        {
            return 0;
        }

        randomPanelCount[a] += 1;
        return a;
    }

    private void setDefaultStrength(int position)
    {
        var coded = panelScripts[panelArray[position]];
        foreach (var s in panelScripts)
        {
            if (s == coded)
            {
                pStrength[position] = s.defaultStrength;
            }
        }
    }

    /// <summary>Places the pieces of <see cref="pieceArray"/> and colours the cells of <see cref="colorArray"/> and
    /// <see cref="colorWeight"/>; called once the board is filled.</summary>
    public void setupGamePieces()
    {
        var manager = Manager;
        var random = LayoutScene.Random;
        // One offset serves the whole board, so cells of the same group get the same colour while
        // that colour varies from run to run.
        int r = random.Range(0, 9);
        int w = manager.boardWidth;
        isManual = new bool[w, manager.boardHeight];
        int i = 0;
        for (int y = manager.boardHeight - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++, i++)
            {
                var c = manager.board[x, y];
                isManual[x, y] = false;
                // The piece goes in before the colour checks because they read the cell's
                // resulting piece type: a special piece keeps its own colour.
                if (pieceArray[i] != 0)
                {
                    c.setSpecialPiece(pieceScripts[pieceArray[i]]!);
                    isManual[x, y] = true;
                }

                if (colorArray[i] != 0 && c.isFilled && !c.pd!.isSpecial)
                {
                    c.piece!.slotNum = GroupColour(r, colorArray[i], manager.NumOfActiveType);
                    isManual[x, y] = true;
                    // A group colour wins over weights; without this jump the weighted draw could
                    // replace it.
                    continue;
                }

                // The weight list may be shorter than the board, and is empty after a reset, so
                // the index is checked first.
                if (c.isFilled && !c.pd!.isSpecial && i < colorWeight.Count && colorWeight[i].useWeights)
                {
                    PickWeighted(c, colorWeight[i].weights, manager.NumOfActiveType, random);
                    isManual[x, y] = true;
                }
            }
        }
    }

    /// <summary>The colour of a colour group: groups step through the colours in play from the board's drawn
    /// offset. Reckoned in 64 bits and wrapped into range, so any group number (one near the largest int, or a
    /// negative one set from code) names a colour in play.</summary>
    public static int GroupColour(int offset, int group, int colours)
    {
        // With offset 7, group 3 and 6 colours, 10 % 6 gives colour 4. With offset 0 and group −1
        // the remainder is −1, which the next line lifts to 5. The number of colours must not be
        // 0.
        long c = (offset + (long)group) % colours;
        return (int)(c < 0 ? c + colours : c);
    }

    private void PickWeighted(KRBBoard c, List<int> weights, int active, EngineRandom random)
    {
        totalWeight = 0;
        for (int k = 0; k < Math.Min(active, weights.Count); k++)
        {
            totalWeight += weights[k];
        }

        // The draw below walks every weight, so with nothing to draw among the active colours it would land on
        // the first positive weight beyond them.
        if (totalWeight <= 0)
        {
            return;
        }

        // Weights 2, 0, 3 with three active colours total 5: a draw of 1 or 2 gives slot 0, 3 to 5
        // gives slot 2, and slot 1 cannot win.
        selected = random.Range(1, totalWeight + 1);
        addedWeight = 0;
        for (int k = 0; k < weights.Count; k++)
        {
            addedWeight += weights[k];
            if (weights[k] > 0 && selected <= addedWeight)
            {
                c.piece!.slotNum = k;
                break;
            }
        }
    }

    /// <summary>Editing: sets cell <paramref name="position"/>'s panel code to <paramref name="val"/>, or back to 0
    /// when it already is.</summary>
    public void togglePanel(int position, int val)
    {
        int l = panelScripts.Length;
        // A step of one wraps at both ends: with 6 scripts, code 5 plus 1 gives 0, and code 0
        // minus 1 gives −1, which becomes 5.
        int v = (panelArray[position] + val) % l;
        panelArray[position] = v < 0 ? l - 1 : v;
        setDefaultStrength(position);
    }

    /// <summary>Editing: sets cell <paramref name="position"/>'s panel code to <paramref name="val"/>.</summary>
    public void setPanel(int position, int val)
    {
        panelArray[position] = val;
        setDefaultStrength(position);
    }

    /// <summary>Editing: sets cell <paramref name="position"/>'s piece code to <paramref name="val"/>, or back to 0
    /// when it already is.</summary>
    public void togglePiece(int position, int val)
    {
        int p = pieceScripts.Length;
        int v = (pieceArray[position] + val) % p;
        pieceArray[position] = v < 0 ? p - 1 : v;
    }

    /// <summary>Editing: sets cell <paramref name="position"/>'s piece code to <paramref name="val"/>.</summary>
    public void setPiece(int position, int val) => pieceArray[position] = val;

    /// <summary>Editing: sets cell <paramref name="position"/>'s colour group to <paramref name="val"/>, or back to 0
    /// when it already is.</summary>
    public void toggleColor(int position, int val)
    {
        int n = Manager.NumOfActiveType;
        // The cycle has n + 1 values because 0 stands for no group: with 6 active colours it runs
        // from 0 to 6 and back to 0.
        int v = (colorArray[position] + val) % (n + 1);
        colorArray[position] = v < 0 ? n : v;
    }

    /// <summary>Editing: clears every array of the layout.</summary>
    public void resetMe()
    {
        // The panel array's length drives the loop, so the piece and colour arrays must be at
        // least as long.
        for (int i = 0; i < panelArray.Length; i++)
        {
            panelArray[i] = 0;
            pieceArray[i] = 0;
            colorArray[i] = 0;
            setDefaultStrength(i);
        }

        colorWeight = [];
    }

    /// <summary>Editing: clears the piece codes.</summary>
    public void resetPieceOnly() => Array.Clear(pieceArray);

    /// <summary>Editing: clears the colour groups.</summary>
    public void resetColorOnly()
    {
        Array.Clear(colorArray);
        colorWeight = [];
    }

    /// <summary>Editing: clears the panel codes and strengths.</summary>
    public void resetPanelOnly()
    {
        for (int i = 0; i < panelArray.Length; i++)
        {
            panelArray[i] = 0;
            setDefaultStrength(i);
        }
    }

    /// <summary>Editing: sets every cell's panel code to <paramref name="val"/>.</summary>
    public void clickAll(int val)
    {
        for (int i = 0; i < panelArray.Length; i++)
        {
            // Each cell steps on from its own code, so differing cells stay different.
            togglePanel(i, val);
        }
    }

    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context)
    {
        randomPanelCount = (int[])randomPanelCount.Clone();
        panelArray = (int[])panelArray.Clone();
        pStrength = (int[])pStrength.Clone();
        pieceArray = (int[])pieceArray.Clone();
        colorArray = (int[])colorArray.Clone();
        colorWeight = colorWeight.Select(w => w.Copy()).ToList();
    }
}
