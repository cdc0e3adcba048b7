/*
 * Compares the engine's pointer handling with a plain search written here. Grid builds a board
 * whose cells share one list of recorded calls, and TopmostByFullTest looks through every collider
 * for the object that should be under a point. The first test samples a single long move finely
 * and compares the cells met with the Entered calls; the second makes thousands of random changes
 * and compares Hovered after each step. The board list must match the live objects, because the
 * search sees only what is in it.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Input;

/// <summary>
/// The pointer on boards of many cells, checked against testing every collider of the scene: a fast move enters
/// the cells it crosses in order, and after any change the object under the pointer is the one a full test finds.
/// </summary>
public class PointerGridTests
{
    [Theory]
    [InlineData(false, 0.3f, 0.4f, 9.6f, 0.4f)]    // along a row
    [InlineData(false, 0.3f, 0.4f, 9.7f, 8.2f)]    // diagonal, across rows and columns
    [InlineData(false, 9.2f, 11.3f, -0.3f, -0.6f)] // backwards, leaving the board at both ends
    [InlineData(false, 4.1f, -3f, 4.3f, 14f)]      // nearly vertical, from outside to outside
    [InlineData(true, 0.1f, 0.2f, 8.4f, 0.3f)]     // hexagonal: columns interlock, boxes overlap
    [InlineData(true, 0.2f, 7.7f, 8.1f, 0.4f)]
    [InlineData(true, 3.3f, -2f, 3.4f, 12f)]
    public void AFastMoveAcrossAGridEntersTheCellsItCrossesInOrder(bool hexagonal, float x0, float y0, float x1, float y1)
    {
        var calls = new List<string>();
        var scene = new Scene();
        var cells = Grid(scene, calls, 10, 10, hexagonal);
        var from = new Vector2(x0, y0);
        var to = new Vector2(x1, y1);
        scene.Pointer.Set(from, true);
        // This step puts the pointer at the start; its calls are cleared so that only the move
        // itself is compared.
        scene.Step();
        calls.Clear();
        scene.Pointer.Set(to, true);
        scene.Step();

        var expected = new List<string>();
        // Starting from the cell under the first point keeps that cell out of the expected list,
        // as it was entered before the move.
        var last = TopmostByFullTest(cells, from);
        // The longest move is 17 units, so the samples lie less than 0.001 apart and a cell is
        // missed only if it is clipped by less than that.
        for (int i = 1; i <= 20000; i++)
        {
            var over = TopmostByFullTest(cells, Vector2.Lerp(from, to, i / 20000f));
            if (over != last && over is not null)
            {
                expected.Add(over.Name);
            }

            // Also set when nothing is under the point, so crossing a gap and coming back to a
            // cell counts as entering again.
            last = over;
        }

        // Guards against a move that hits little or nothing, where two almost empty lists would
        // agree and prove nothing.
        Assert.True(expected.Count >= 5, "the move should cross several cells");
        Assert.Equal(expected, Entered(calls));
        Assert.Same(TopmostByFullTest(cells, to), scene.Pointer.Hovered);
    }

    [Fact]
    public void AfterEveryChangeTheHoveredObjectIsTheOneAFullTestFinds()
    {
        var scene = new Scene();
        var calls = new List<string>();
        // The fixed seed makes a failure come back at the same frame on each run.
        var random = new EngineRandom(7);
        var cells = Grid(scene, calls, 12, 12, hexagonal: false);
        var holder = scene.CreateObject("holder");
        for (int i = 0; i < 6; i++)
        {
            var child = scene.CreateObject($"child{i}", holder);
            // At z -0.5 the children lie in front of the board's cells at z 0, and they move with
            // the holder.
            child.LocalPosition = new Vector3(i, 0, -0.5f);
            child.AddScript<BoxCollider>();
            cells.Add(child);
        }

        for (int frame = 0; frame < 3000; frame++)
        {
            var obj = cells[random.Range(0, cells.Count)];
            switch (random.Range(0, 12))
            {
                case 0:
                    obj.Position = new Vector3(random.Range(-2f, 14f), random.Range(-2f, 14f), random.Range(-1f, 1f));
                    break;
                case 1:
                    obj.LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 360f));
                    break;
                case 2:
                    // One time in four the scale is 0, which leaves the collider without any area.
                    float s = random.Range(0, 4) == 0 ? 0f : random.Range(0.2f, 3f);
                    obj.LocalScale = new Vector3(s, s, 1);
                    break;
                case 3:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 4:
                    var c = obj.GetScript<BoxCollider>()!;
                    c.Enabled = !c.Enabled;
                    break;
                case 5:
                    // Moves the children without touching them directly, so their colliders have
                    // to follow a change in a parent.
                    holder.Position = new Vector3(random.Range(-2f, 12f), random.Range(-2f, 12f), 0);
                    break;
                case 6:
                    obj.GetScript<BoxCollider>()!.Size = new Vector3(random.Range(0.1f, 2.5f), random.Range(0.1f, 2.5f), 1);
                    break;
                // Keeps at least 20 objects to choose from. The object leaves the list before it
                // is destroyed, so the full test does not look at it again.
                case 7 when cells.Count > 20:
                    cells.Remove(obj);
                    obj.Destroy();
                    break;
                case 8:
                    var made = scene.CreateObject($"made{frame}");
                    made.Position = new Vector3(random.Range(-1f, 13f), random.Range(-1f, 13f), random.Range(-1f, 1f));
                    // Widths go up to 30, more than twice the board, so some colliders cover many
                    // cells at once.
                    made.AddScript(new BoxCollider { Size = new Vector3(random.Range(0.3f, 30f), random.Range(0.3f, 3f), 1) });
                    cells.Add(made);
                    break;
                case 9:
                    // Throws the object far off the board, well beyond where the pointer can go.
                    obj.Position = new Vector3(random.Range(-900f, 900f), random.Range(-900f, 900f), 0);
                    break;
                // Takes 10 and 11, and 7 when the list is too short: no object changes in that
                // frame.
                default:
                    break;
            }

            // Half the frames keep the pointer still; the others jump, near or far.
            if (random.Range(0, 2) == 0)
            {
                float reach = random.Range(0, 5) == 0 ? 40f : 3f;
                var p = scene.Pointer.Position + new Vector2(random.Range(-reach, reach), random.Range(-reach, reach));
                // The clamp keeps the pointer within 5 units or so of the 12 by 12 board, so that
                // it often has something under it.
                scene.Pointer.Set(Vector2.Clamp(p, new Vector2(-5), new Vector2(17)), random.Range(0, 2) == 0);
            }

            scene.Step();
            // Checked also on frames where the pointer stayed still, when only a change to an
            // object can alter the answer.
            Assert.Same(TopmostByFullTest(cells, scene.Pointer.Position), scene.Pointer.Hovered);
        }
    }

    private static List<SceneObject> Grid(Scene scene, List<string> calls, int width, int height, bool hexagonal)
    {
        var cells = new List<SceneObject>();
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                var cell = scene.CreateObject($"{x},{y}");
                // In the hexagonal layout each odd column sits half a cell lower, so column 1 has
                // its cells at y - 0.5.
                cell.Position = hexagonal
                    ? new Vector3(x * HexGeometry.RowFactor, y - ((x % 2) * 0.5f), 0)
                    : new Vector3(x, y, 0);
                // Square cells of 0.92 leave gaps of 0.08: one ends at 0.46 and the next begins at
                // 0.54. Hexagonal ones use the full 1.
                cell.AddScript(new BoxCollider { Size = new Vector3(hexagonal ? 1f : 0.92f, hexagonal ? 1f : 0.92f, 1) });
                cell.AddScript(new Recorder(calls, cell.Name) { RecordUpdates = false });
                cells.Add(cell);
            }
        }

        return cells;
    }

    /// <summary>The nearest usable collider over the point (a tie to the newer object), testing every one.</summary>
    private static SceneObject? TopmostByFullTest(List<SceneObject> objects, Vector2 point)
    {
        SceneObject? best = null;
        float bestZ = float.PositiveInfinity;
        foreach (var o in objects)
        {
            foreach (var c in o.GetScripts<BoxCollider>())
            {
                if (!c.IsActiveAndEnabled || !c.Contains(point))
                {
                    continue;
                }

                float z = c.WorldCenter.Z;
                // Smaller z is nearer. Overlapping hexagonal cells all have z 0, so there the
                // higher Id decides, and the order of the list has no influence.
                if (z < bestZ || (z == bestZ && best is not null && o.Id > best.Id))
                {
                    best = o;
                    bestZ = z;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Keeps only the Entered calls and cuts off the hook name, so "3,4.Entered" becomes "3,4" and
    /// can be compared with object names.
    /// </summary>
    private static List<string> Entered(List<string> calls) =>
        [.. calls.Where(c => c.EndsWith(".Entered", StringComparison.Ordinal)).Select(c => c[..c.LastIndexOf('.')])];
}
