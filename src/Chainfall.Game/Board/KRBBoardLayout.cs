/*
 * Fills the board's cells with panels, pieces and colours from flat arrays, and offers the edits
 * that change those arrays. setupGamePanels builds one panel per cell, after an optional
 * randomize; setupGamePieces walks the cells in the same order to place pieces and settle colours.
 * Both advance one index along with the cell walk, so the arrays need at least boardWidth ×
 * boardHeight entries. The edit methods write only the arrays, and a change reaches the cells when
 * a setup method next runs. Every panel edit passes through setDefaultStrength, so that pStrength
 * follows the panel code.
 */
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
    public KRBGameManager? gm;
    public bool randomOnStart;
    public bool useSelector;
    public bool showHexGrid = true;
    public bool hidePanel1;
    public bool hidePanel2;
    public bool hidePanel3;
    public KRBPanelDefinition[] panelScripts = [];
    public KRBPieceDefinition?[] pieceScripts = [];
    /// <summary>
    /// Indexed by panel code, like randomPanelCount; both need an entry for each code that
    /// generateNumber can draw.
    /// </summary>
    public KRBPanelLimit[] randomPanelLimit = [];
    public int[] randomPanelCount = [];
    public TextureArray[] panelEditVisuals = [];
    public TextureArray[] pieceEditVisuals = [];
    public int[] panelArray = [];
    /// <summary>
    /// One higher than the durability the panel receives: strength 1 gives durability 0.
    /// </summary>
    public int[] pStrength = [];
    /// <summary>
    /// Code 0 places nothing; any other code is an index into pieceScripts, whose entry must not be
    /// null.
    /// </summary>
    public int[] pieceArray = [];
    /// <summary>
    /// Group 0 means no group, which leaves the cell to its weights, if it has them.
    /// </summary>
    public int[] colorArray = [];
    public Vector2 scrollPos;
    public Vector2 scrollPos2;
    public Vector2 scrollPos3;
    /// <summary>
    /// Indexed by [x, y], not by the flat index; it stays empty until setupGamePieces sizes it.
    /// </summary>
    private bool[,] isManual = new bool[0, 0];
    public List<KRBWeightedLayout> colorWeight = [];
    public KRBWeightedLayout? displayedWeight;
    private int totalWeight;
    private int selected;
    private int addedWeight;

    private KRBGameManager Manager => gm ?? KRBUtils.gm;

    private Scene LayoutScene => Owner.Scene ?? Manager.Context.Scene;

    /// <summary>Whether setupGamePieces placed or coloured the cell [x, y] by hand (ours, for tests and tools).</summary>
    public bool IsManual(int x, int y) => isManual[x, y];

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

    public void togglePanel(int position, int val)
    {
        int l = panelScripts.Length;
        // A step of one wraps at both ends: with 6 scripts, code 5 plus 1 gives 0, and code 0
        // minus 1 gives −1, which becomes 5.
        int v = (panelArray[position] + val) % l;
        panelArray[position] = v < 0 ? l - 1 : v;
        setDefaultStrength(position);
    }

    public void setPanel(int position, int val)
    {
        panelArray[position] = val;
        setDefaultStrength(position);
    }

    public void togglePiece(int position, int val)
    {
        int p = pieceScripts.Length;
        int v = (pieceArray[position] + val) % p;
        pieceArray[position] = v < 0 ? p - 1 : v;
    }

    public void setPiece(int position, int val) => pieceArray[position] = val;

    public void toggleColor(int position, int val)
    {
        int n = Manager.NumOfActiveType;
        // The cycle has n + 1 values because 0 stands for no group: with 6 active colours it runs
        // from 0 to 6 and back to 0.
        int v = (colorArray[position] + val) % (n + 1);
        colorArray[position] = v < 0 ? n : v;
    }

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

    public void resetPieceOnly() => Array.Clear(pieceArray);

    public void resetColorOnly()
    {
        Array.Clear(colorArray);
        colorWeight = [];
    }

    public void resetPanelOnly()
    {
        for (int i = 0; i < panelArray.Length; i++)
        {
            panelArray[i] = 0;
            setDefaultStrength(i);
        }
    }

    public void clickAll(int val)
    {
        for (int i = 0; i < panelArray.Length; i++)
        {
            // Each cell steps on from its own code, so differing cells stay different.
            togglePanel(i, val);
        }
    }

    /// <summary>
    /// Gives the copy arrays and weights of its own, so that play or edits on one layout leave the
    /// other unchanged. The weights need Copy for each element, since a new list alone would still
    /// share the weight objects. The script and limit arrays are not cloned; no method here writes
    /// to them.
    /// </summary>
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
