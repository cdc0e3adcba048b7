/*
 * Turns one set of generator settings into a random board. Draw picks the gravity, then adds the
 * asked mechanics in a fixed order: holes, portals, scattered obstacles, shades and last the
 * pieces placed at start. These steps share the panels, strength and pieces arrays, and Scatter
 * fills only cells that are still plain, so a later mechanic gets what the earlier ones left. One
 * random source feeds all choices in sequence, so adding, removing or moving a draw changes the
 * layout a seed gives.
 */
using Chainfall.Engine;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// Draws a level's layout under the asked constraints: obstacles on free cells (repeated by the symmetry), portals
/// as crossing pairs over a rock, treasures brought to the row gravity leads to, pieces placed at start. The limit
/// and the star thresholds are left to the measured search. Placement works in gravity's frame: column c across
/// the fall, depth r from the row pieces fall to (0) up to where new pieces come in.
/// </summary>
internal static class GenDraw
{
    /// <summary>
    /// The code of the basic panel, which must stay the first entry of panelTypes. A new int array
    /// is all zeros, so the whole board starts out plain.
    /// </summary>
    private const int Plain = 0;

    /// <summary>Draws one layout under <paramref name="settings"/>, every choice from
    /// <paramref name="random"/>.</summary>
    public static GenDraft Draw(GenSettings settings, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        var shape = settings.Shape;
        var mech = settings.AllMechanics;
        var goals = settings.AllGoals;
        int w = shape.Width;
        int h = shape.Height;
        string gravity = "DOWN";
        if (mech.HasFlag(GenMechanics.Gravity))
        {
            // DOWN is left out, so asking for the gravity mechanic always changes the direction.
            // Sideways falls are offered on square boards only.
            string[] ways = shape.Hex ? ["UP"] : ["UP", "LEFT", "RIGHT"];
            gravity = ways[random.Range(0, ways.Length)];
        }

        var frame = new Frame(w, h, gravity);
        var panels = new int[w, h];
        var strength = new int?[w, h];
        var pieces = new int[w, h];
        var panelTypes = new List<string> { "{ \"type\": \"KRBBasicPanel\", \"id\": \"basic\" }" };
        // These mechanics add the landslide flag to the normal, line, bomb and rainbow entries;
        // the treasure entry goes without it.
        bool landslide = (mech & (GenMechanics.Rocks | GenMechanics.Crates | GenMechanics.Treasures | GenMechanics.Holes)) != 0;
        string slide = landslide ? ", \"landslideEffect\": true" : string.Empty;
        var pieceTypes = new List<string> { $"{{ \"type\": \"KRBNormalPiece\", \"id\": \"normal\", \"scorePerPiece\": 20{slide} }}" };
        int treasureCode = 0;
        if (goals.HasFlag(GenGoals.Treasure))
        {
            pieceTypes.Add("{ \"type\": \"KRBTreasurePiece\", \"id\": \"treasure\", \"scorePerPiece\": 0, \"isSpecial\": true, \"isDestructible\": false }");
            treasureCode = pieceTypes.Count;
        }

        pieceTypes.Add($"{{ \"type\": \"KRBHorizontalPiece\", \"id\": \"lineH\", \"scorePerPiece\": 30{slide} }}");
        pieceTypes.Add($"{{ \"type\": \"KRBVerticalPiece\", \"id\": \"lineV\", \"scorePerPiece\": 30{slide} }}");
        pieceTypes.Add($"{{ \"type\": \"KRBBombPiece\", \"id\": \"bomb\", \"scorePerPiece\": 40{slide} }}");
        // Piece codes are index + 1, so with the bomb just added the count is the bomb's code and
        // count - 2 is lineH's. Without a treasure the codes are 2, 3 and 4, with one 3, 4 and 5.
        // This has to be worked out before the rainbow entry is added.
        int firstPower = pieceTypes.Count - 2;
        int rainbowCode = 0;
        if (mech.HasFlag(GenMechanics.Rainbow))
        {
            pieceTypes.Add($"{{ \"type\": \"KRBRainbowPiece\", \"id\": \"rainbow\", \"scorePerPiece\": 40{slide} }}");
            rainbowCode = pieceTypes.Count;
        }

        // Adds a panel type and returns its index, which is the code to write into panels. Types
        // get codes only as mechanics are asked for, so the same panel can have another code in
        // another level.
        int Panel(string entry)
        {
            panelTypes.Add(entry);
            return panelTypes.Count - 1;
        }

        int cells = w * h;
        int hole = 0;
        if (mech.HasFlag(GenMechanics.Holes))
        {
            hole = Panel("{ \"type\": \"KRBEmptyPanel\", \"id\": \"hole\", \"hasStartingPiece\": false, \"hasDefaultPanel\": false }");
            // Holes that come with the shape are used as they are, without symmetry or depth
            // limits.
            if (shape.Holes.Count > 0)
            {
                foreach (var (x, y) in shape.Holes)
                {
                    panels[x, y] = hole;
                }
            }
            else
            {
                // Holes away from the entry rows and the bottom row, so every cell is still fed.
                Scatter(random, frame, settings.Symmetry, panels, Math.Max(1, cells / 16), 1, frame.Depth - 2, (x, y) => panels[x, y] = hole);
            }
        }

        if (mech.HasFlag(GenMechanics.Portals))
        {
            int portalIn = Panel("{ \"type\": \"KRBPortalA\", \"id\": \"in\", \"defaultStrength\": 1 }");
            int portalOut = Panel("{ \"type\": \"KRBPortalB\", \"id\": \"out\", \"defaultStrength\": 1 }");
            int wall = Panel("{ \"type\": \"KRBRockPanel\", \"id\": \"wall\", \"hasStartingPiece\": false, \"defaultStrength\": 3 }");
            // Portals are written without checking that the cells are free, so they have to come
            // before the scattered obstacles, which then keep off them.
            PlacePortals(random, frame, panels, strength, portalIn, portalOut, wall);
        }

        if (mech.HasFlag(GenMechanics.Rocks))
        {
            int rock = Panel("{ \"type\": \"KRBRockPanel\", \"id\": \"rock\", \"hasStartingPiece\": false, \"defaultStrength\": 1 }");
            // The upper depth is exclusive: at depth 7 the draw covers depths 1 to 4, sparing the
            // landing row and the two entry rows. A 7 by 7 board asks for 49 / 16 = 3 places, each
            // up to two cells under a symmetry.
            Scatter(random, frame, settings.Symmetry, panels, Math.Max(2, cells / 16), 1, frame.Depth - 2, (x, y) =>
            {
                panels[x, y] = rock;
                // One draw in three gives the stronger rock; null leaves the type's default
                // strength. This runs once per copy, so mirrored rocks can differ in strength.
                strength[x, y] = random.Range(0, 3) == 0 ? 2 : null;
            });
        }

        if (mech.HasFlag(GenMechanics.Crates))
        {
            int crate = Panel("{ \"type\": \"KRBBlockPanel\", \"id\": \"crate\", \"hasStartingPiece\": false, \"defaultStrength\": 0 }");
            Scatter(random, frame, settings.Symmetry, panels, Math.Max(2, cells / 16), 1, frame.Depth - 2, (x, y) =>
            {
                panels[x, y] = crate;
                strength[x, y] = random.Range(0, 3) == 0 ? 1 : null;
            });
        }

        if (mech.HasFlag(GenMechanics.Ice))
        {
            // Ice of strength 0 breaks at the first chain beside it, which the strict check refuses.
            int frost = Panel("{ \"type\": \"KRBFrostPanel\", \"id\": \"frost\", \"isInFront\": true, \"defaultStrength\": 1 }");
            // Ice leaves the piece in its cell, so unlike rocks it may also lie on the landing
            // row; only the last entry row is spared.
            Scatter(random, frame, settings.Symmetry, panels, Math.Max(3, cells / 8), 0, frame.Depth - 1, (x, y) =>
            {
                panels[x, y] = frost;
                strength[x, y] = random.Range(0, 3) == 0 ? 2 : null;
            });
        }

        if (mech.HasFlag(GenMechanics.Locks))
        {
            int locked = Panel("{ \"type\": \"KRBLockedPanel\", \"id\": \"lock\", \"isInFront\": true, \"defaultStrength\": 0 }");
            Scatter(random, frame, settings.Symmetry, panels, Math.Max(2, cells / 16), 0, frame.Depth - 1, (x, y) => panels[x, y] = locked);
        }

        if (mech.HasFlag(GenMechanics.Shaded))
        {
            int shade = Panel("{ \"type\": \"KRBShadedPanel\", \"id\": \"shade\", \"defaultStrength\": 0 }");
            // Shades may lie at any depth. They come after the other panels because they ask for
            // the most cells, 49 / 5 = 9 places on a 7 by 7 board, and would crowd the others out.
            Scatter(random, frame, settings.Symmetry, panels, Math.Max(4, cells / 5), 0, frame.Depth, (x, y) =>
            {
                panels[x, y] = shade;
                strength[x, y] = random.Range(0, 4) == 0 ? 1 : null;
            });
        }

        if (mech.HasFlag(GenMechanics.Rainbow))
        {
            // Start pieces need plain cells, so they wait until all panels are down. Passing the
            // pieces array also makes Scatter skip cells that already hold one, which keeps the
            // powers drawn next from replacing the rainbow.
            Scatter(random, frame, settings.Symmetry, panels, 1, 1, frame.Depth - 1, (x, y) => pieces[x, y] = rainbowCode, pieces);
        }

        if (mech.HasFlag(GenMechanics.Powers))
        {
            Scatter(random, frame, settings.Symmetry, panels, 2, 1, frame.Depth - 1, (x, y) => pieces[x, y] = firstPower + random.Range(0, 3), pieces);
        }

        int colours = 4;
        var numToGet = new int[9];
        if (goals.HasFlag(GenGoals.Collect))
        {
            var slots = GenNaming.CollectColours;
            int first = random.Range(0, slots.Count);
            // Adds 1 to Count - 1 to the first index and wraps round, so the second colour is
            // never the first. With four slots and first = 3, the sums 4, 5 and 6 give 0, 1 and 2.
            int second = (first + 1 + random.Range(0, slots.Count - 1)) % slots.Count;
            // Three pieces for every four cells, for each of the two colours: 36 on a 7 by 7
            // board, and never fewer than 10.
            int amount = Math.Max(10, cells * 3 / 4);
            numToGet[slots[first].Slot] = amount;
            numToGet[slots[second].Slot] = amount;
        }

        var treasureGoal = new List<(int X, int Y)>();
        int treasures = 0;
        if (goals.HasFlag(GenGoals.Treasure))
        {
            for (int c = 0; c < frame.Across; c++)
            {
                var (x, y) = frame.Cell(c, 0);
                // A landing cell counts as a goal when it is plain or its panel lies in front of a
                // piece, as ice and locks do. Holes and shades on that row are left out.
                if (panels[x, y] == Plain || IsInFront(panelTypes[panels[x, y]]))
                {
                    treasureGoal.Add((x, y));
                }
            }

            treasureGoal.Sort();
            // Enough treasures that the moves they take are a fine enough step for the search.
            treasures = Math.Max(2, frame.Across / 2) + random.Range(0, 2);
        }

        // Limit and the star scores are not set here and keep the draft's defaults until the
        // search measures them.
        return new GenDraft
        {
            Shape = shape,
            Gravity = gravity,
            Colours = colours,
            PanelTypes = panelTypes,
            PieceTypes = pieceTypes,
            Panels = panels,
            Strength = strength,
            Pieces = pieces,
            Goals = goals,
            Mechanics = mech,
            TimeLimit = settings.TimeLimit,
            NumToGet = numToGet,
            Treasures = treasures,
            TreasureGoal = treasureGoal,
        };
    }

    /// <summary>
    /// Matches the entry's text, so a panel entry must write this property with exactly this
    /// spacing to be found.
    /// </summary>
    private static bool IsInFront(string entry) => entry.Contains("\"isInFront\": true", StringComparison.Ordinal);

    /// <summary>Puts <paramref name="count"/> cells (or groups, under a symmetry) on plain cells at depths from
    /// <paramref name="low"/> to below <paramref name="high"/>; a place whose copies are not all free is passed over.</summary>
    private static void Scatter(EngineRandom random, Frame frame, GenSymmetry symmetry, int[,] panels, int count, int low, int high, Action<int, int> put, int[,]? pieces = null)
    {
        // Keeps at least one depth to draw from on shallow boards: at depth 3, low 1 and high 1
        // become the range 1 to below 2.
        high = Math.Max(high, low + 1);
        int placed = 0;
        // Stops after 20 tries per wanted place, so a crowded board ends up with fewer places
        // instead of looping for ever.
        for (int tries = 0; placed < count && tries < count * 20; tries++)
        {
            var (x, y) = frame.Cell(random.Range(0, frame.Across), random.Range(low, Math.Min(high, frame.Depth)));
            var copies = Copies(x, y, frame.Width, frame.Height, symmetry);
            // Checks the whole group before writing any of it, so a symmetric pair is never left
            // half placed.
            if (copies.All(p => panels[p.X, p.Y] == Plain && (pieces is null || pieces[p.X, p.Y] == 0)))
            {
                foreach (var (cx, cy) in copies)
                {
                    put(cx, cy);
                }

                placed++;
            }
        }
    }

    private static List<(int X, int Y)> Copies(int x, int y, int w, int h, GenSymmetry symmetry)
    {
        var at = new List<(int X, int Y)> { (x, y) };
        var other = symmetry switch
        {
            GenSymmetry.Mirror => (w - 1 - x, y),
            GenSymmetry.Rotate => (w - 1 - x, h - 1 - y),
            _ => (x, y),
        };
        // A cell on the axis is its own copy, such as x = 3 at width 7. Listing it once keeps put,
        // and any random draw in it, from running twice there. Copies are taken in board
        // coordinates, not in gravity's frame.
        if (other != (x, y))
        {
            at.Add(other);
        }

        return at;
    }

    /// <summary>Two crossing pairs: an entrance above a wall in each of two columns, the exits under the walls, the
    /// left entrance feeding the right exit and the other way round.</summary>
    private static void PlacePortals(EngineRandom random, Frame frame, int[,] panels, int?[,] strength, int portalIn, int portalOut, int wall)
    {
        // A smaller board gets no portals and uses up no random draws.
        if (frame.Depth < 5 || frame.Across < 4)
        {
            return;
        }

        // Column a is in the left half and b is near its mirror image, with at least one column
        // between them. Seven across gives a = 0 or 1 and b = 6 - a or 5 - a.
        int a = random.Range(0, frame.Across / 2 - 1);
        int b = frame.Across - 1 - a - random.Range(0, 2);
        // Depth r holds the entrances, r - 1 the walls and r - 2 the exits, so r starts at 2. It
        // reaches at most Depth - 3, which leaves two rows above the entrance: depth 7 gives 2 to
        // 4.
        int r = 2 + random.Range(0, Math.Max(1, frame.Depth - 4));
        foreach (var (column, pair) in new[] { (a, 1), (b, 2) })
        {
            var entrance = frame.Cell(column, r);
            var wallCell = frame.Cell(column, r - 1);
            panels[entrance.X, entrance.Y] = portalIn;
            strength[entrance.X, entrance.Y] = pair;
            panels[wallCell.X, wallCell.Y] = wall;
        }

        // The strength of a portal cell holds its pair number. Swapping the numbers here against
        // the loop above is what makes the pairs cross.
        foreach (var (column, pair) in new[] { (b, 1), (a, 2) })
        {
            var exit = frame.Cell(column, r - 2);
            panels[exit.X, exit.Y] = portalOut;
            strength[exit.X, exit.Y] = pair;
        }
    }

    /// <summary>Gravity's frame over the board: <see cref="Cell"/> maps (column, depth) to (x, y).</summary>
    private sealed class Frame(int width, int height, string gravity)
    {
        public int Width => width;

        public int Height => height;

        public int Across => gravity is "LEFT" or "RIGHT" ? height : width;

        public int Depth => gravity is "LEFT" or "RIGHT" ? width : height;

        /// <summary>
        /// y counts from the bottom, so under UP depth 0 is the top row: on a 7 by 7 board (2, 0)
        /// maps to (2, 6). Any other name falls to the last case and is treated as DOWN.
        /// </summary>
        public (int X, int Y) Cell(int c, int r) => gravity switch
        {
            "UP" => (c, height - 1 - r),
            "LEFT" => (r, c),
            "RIGHT" => (width - 1 - r, c),
            _ => (c, r),
        };
    }
}
