/*
 * Checks how scene objects combine position, Z rotation and scale down a parent chain, in both
 * directions: local values to world values, and world values set on a child back to local ones.
 * The tests on objects build a fresh Scene, change an ancestor and compare the result with
 * hand-worked numbers or with matrices composed here from System.Numerics. World matrices and
 * parent inverses are kept between reads, so several tests read a value first and change an
 * ancestor afterwards; that order is what would show a stale result.
 */
using System.Numerics;

namespace Chainfall.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Largest distance AssertNear accepts by default. Tests that chain several matrices or invert
    /// them pass 1e-3f instead, because rounding errors add up there.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void AChildFollowsItsParentsMove()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        parent.Position = new Vector3(10, 5, 0);
        AssertNear(new Vector3(11, 5, 0), child.Position);

        // The child's position has just been read, so this second move also proves that the
        // earlier result (11, 5, 0) is not handed out again.
        parent.Position = new Vector3(-2, 0, 3);
        AssertNear(new Vector3(-1, 0, 3), child.Position);
    }

    /// <summary>
    /// The child sits at (1, 0, 0), so the expected x and y are the cosine and sine of the parent's
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f)]       // counter-clockwise, as seen by the camera
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    public void AChildTurnsWithItsParentsZRotation(float degrees, float x, float y)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = Vector3.UnitX;
        parent.LocalEulerAngles = new Vector3(0, 0, degrees);
        AssertNear(new Vector3(x, y, 0), child.Position);
    }

    [Fact]
    public void ScaleRotationAndTranslationOfAParentApplyInThatOrder()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 3, 1);
        var child = scene.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1, 1, 0);

        // scaled to (2, 3), turned to (-3, 2), moved to (2, 7)
        AssertNear(new Vector3(2, 7, 0), child.Position);
        // The parent's quarter turn must not swap the x and y factors: the child reports (2, 3,
        // 1), not (3, 2, 1).
        Assert.Equal(new Vector3(2, 3, 1), child.LossyScale);
    }

    [Fact]
    public void AGrandchildSeesChangesHigherUpAfterItsPositionWasRead()
    {
        // The world matrix is cached: a change to the root must reach a grandchild that was already read.
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var mid = scene.CreateObject("mid", root);
        var leaf = scene.CreateObject("leaf", mid);
        mid.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        AssertNear(new Vector3(2, 0, 0), leaf.Position);
        // Reads the middle object itself as well, so that both levels below the root have been
        // read before the root changes.
        _ = mid.Position;

        // A quarter turn carries x onto y: mid goes from (1, 0) to (0, 1) and leaf from (2, 0) to
        // (0, 2).
        root.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(0, 1, 0), mid.Position);
        AssertNear(new Vector3(0, 2, 0), leaf.Position);

        root.LocalScale = new Vector3(3, 3, 3);
        AssertNear(new Vector3(0, 6, 0), leaf.Position);

        // Changes the middle level only: leaf is now 2 + 1 = 3 along the root's x axis, which the
        // root scales by 3 and turns onto y, giving 9.
        mid.LocalPosition = new Vector3(2, 0, 0);
        AssertNear(new Vector3(0, 9, 0), leaf.Position);
    }

    [Fact]
    public void SettingAChildsWorldPositionAccountsForItsParent()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(4, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child", parent);

        // Worked backwards through the parent: (4, 6) less the translation (4, 0) is (0, 6),
        // turned back by 90 degrees it is (6, 0), and divided by the scale 2 it is (3, 0).
        child.Position = new Vector3(4, 6, 0);
        AssertNear(new Vector3(4, 6, 0), child.Position);
        AssertNear(new Vector3(3, 0, 0), child.LocalPosition);
    }

    /// <summary>
    /// The zero vector leaves only the translations to be tested; the other points bring in
    /// rotation and scale as well.
    /// </summary>
    public static TheoryData<Vector3> Points => new()
    {
        Vector3.Zero,
        new Vector3(1, 2, 3),
        new Vector3(-7.5f, 0.25f, 0),
        new Vector3(100, -40, 2),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformPointAndItsInverseRoundTrip(Vector3 local)
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        root.LocalPosition = new Vector3(3, -2, 1);
        root.LocalEulerAngles = new Vector3(0, 0, 30);
        // An uneven scale above a turned child shears the result, which no single position, angle
        // and scale can express. Only a real product of matrices passes.
        root.LocalScale = new Vector3(2, 0.5f, 1);
        var obj = scene.CreateObject("obj", root);
        obj.LocalPosition = new Vector3(-1, 4, 0);
        obj.LocalEulerAngles = new Vector3(0, 0, -75);
        obj.LocalScale = new Vector3(1.5f, 1.5f, 1);

        var world = obj.TransformPoint(local);
        AssertNear(local, obj.InverseTransformPoint(world), 1e-3f);
        // System.Numerics multiplies row vectors from the left, so the object's own matrix is
        // applied first and the root's second.
        AssertNear(Vector3.Transform(Vector3.Transform(local, LocalMatrix(obj)), LocalMatrix(root)), world, 1e-3f);
    }

    [Fact]
    public void WorldRotationAddsParentZRotation()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = scene.CreateObject("child", parent);
        child.LocalEulerAngles = new Vector3(0, 0, 15);
        Assert.Equal(45f, child.EulerAngles.Z, 4);

        // Setting the world angle has to take off the parent's 30 degrees: 90 - 30 leaves a local
        // angle of 60.
        child.EulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(60f, child.LocalEulerAngles.Z, 4);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacement()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = scene.CreateObject("obj");
        obj.LocalPosition = new Vector3(12, 3, 0);
        obj.LocalEulerAngles = new Vector3(0, 0, 100);
        obj.LocalScale = new Vector3(4, 4, 1);

        // To stay in place the local values must change: the offset (2, 3) turned back by 90
        // degrees and halved gives a local position of (1.5, -1), the local angle becomes 10 and
        // the local scale (2, 2, 1).
        obj.SetParent(parent);
        Assert.Same(parent, obj.Parent);
        AssertNear(new Vector3(12, 3, 0), obj.Position);
        Assert.Equal(100f, obj.EulerAngles.Z, 3);
        AssertNear(new Vector3(4, 4, 1), obj.LossyScale);

        // Without a parent, local and world space are the same, so the local position must come
        // back to the world one.
        obj.SetParent(null);
        Assert.Null(obj.Parent);
        AssertNear(new Vector3(12, 3, 0), obj.Position);
        AssertNear(new Vector3(12, 3, 0), obj.LocalPosition);
    }

    [Fact]
    public void SetParentWithoutKeepingMovesWithTheNewParent()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var obj = scene.CreateObject("obj");
        obj.LocalPosition = new Vector3(1, 1, 0);

        // The local values stay untouched here, hence the exact comparison, and the object jumps
        // by the parent's offset from (1, 1) to (11, 1).
        obj.SetParent(parent, keepWorldPosition: false);
        Assert.Equal(new Vector3(1, 1, 0), obj.LocalPosition);
        AssertNear(new Vector3(11, 1, 0), obj.Position);
    }

    [Fact]
    public void AWorldPositionSetUnderAParentThatChangesBetweenSetsLandsWhereAsked()
    {
        // The parent's inverse is kept between sets; each change above must make it stale, however deep.
        var scene = new Scene();
        var grand = scene.CreateObject("grand");
        var parent = scene.CreateObject("parent", grand);
        var obj = scene.CreateObject("obj", parent);
        var random = new EngineRandom(5);
        for (int i = 0; i < 200; i++)
        {
            var changed = random.Range(0, 2) == 0 ? grand : parent;
            switch (random.Range(0, 4))
            {
                case 0:
                    changed.LocalPosition = new Vector3(random.Range(-5f, 5f), random.Range(-5f, 5f), 0);
                    break;
                case 1:
                    changed.LocalEulerAngles = new Vector3(0, 0, random.Range(0f, 360f));
                    break;
                case 2:
                    // The factors stay between 0.5 and 2, away from zero, so the parent's matrix
                    // can always be inverted.
                    changed.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), 1);
                    break;
                // Leaves both ancestors alone in this round, so a set that follows an unchanged
                // parent is covered too.
                default:
                    break;
            }

            var target = new Vector3(random.Range(-9f, 9f), random.Range(-9f, 9f), 0);
            obj.Position = target;
            AssertNear(target, obj.Position, 1e-3f);
            // Compares the stored local position with the parent's own inverse transform, so an
            // error that cancels out between setting and reading the world position is still
            // caught.
            AssertNear(obj.LocalPosition, parent.InverseTransformPoint(target), 1e-3f);
        }
    }

    /// <summary>
    /// Rows with signed zeros, extreme sizes, NaN and infinity are where a shortcut would differ
    /// from the full product. Infinity times 0 is NaN, for example, so an infinite scale also
    /// reaches elements that would be 0 for a finite one.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LocalTransforms() => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(3.25f, -7.5f, 0.1f), Vector3.Zero, new(0.3f, 1.7f, 1) },
        { new(-0f, -0f, -0f), Vector3.Zero, new(-0f, 0f, -0f) },
        { new(-1e-30f, 1e30f, -2), Vector3.Zero, new(-1, -2.5f, 0) },
        { new(1, 2, 3), new(-0f, 0f, 0f), new(2, 2, 2) },
        { new(1, 2, 3), new(0, 0, 90), new(2, 1, 1) },
        { new(float.NaN, 0, 0), Vector3.Zero, Vector3.One },
        { Vector3.One, Vector3.Zero, new(float.PositiveInfinity, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LocalTransforms))]
    public void TheLocalMatrixIsTheProductOfScaleRotationAndTranslationBitForBit(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var product = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(SceneObject.ToQuaternion(euler))
            * Matrix4x4.CreateTranslation(position);
        var local = SceneObject.LocalMatrix(position, euler, scale);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Compares bit patterns because == treats 0 and -0 as equal and NaN as unequal to
                // itself.
                Assert.Equal(BitConverter.SingleToInt32Bits(product[row, column]), BitConverter.SingleToInt32Bits(local[row, column]));
            }
        }
    }

    /// <summary>
    /// Rebuilds the expected matrix from the public local values. It turns about Z only, so it
    /// holds just for objects whose X and Y angles are zero.
    /// </summary>
    private static Matrix4x4 LocalMatrix(SceneObject o) =>
        Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateRotationZ(o.LocalEulerAngles.Z * MathF.PI / 180f) * Matrix4x4.CreateTranslation(o.LocalPosition);

    /// <summary>
    /// Measures the straight distance between the points, not each component. A NaN anywhere fails,
    /// since NaN &lt;= tolerance is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
