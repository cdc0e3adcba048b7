using System.Numerics;

namespace Chainfall.Engine;

/// <summary>The pointer area of an object: a box in the object's local space.</summary>
public sealed class BoxCollider : Script
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's centre in world space; its z decides which collider is nearest to the camera.</summary>
    public Vector3 WorldCenter => Owner.TransformPoint(Center);

    /// <summary>Whether a world point lies inside the box, seen along the camera's z axis.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (!TryWorldToLocal(out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(worldPoint, WorldCenter.Z), inverse);
        return MathF.Abs(local.X - Center.X) <= Size.X * 0.5f && MathF.Abs(local.Y - Center.Y) <= Size.Y * 0.5f;
    }

    /// <summary>The part [enter, exit] of the segment from <paramref name="from"/> to <paramref name="to"/>
    /// (t from 0 to 1) that lies inside the box; false when the segment misses it.</summary>
    public bool Clip(Vector2 from, Vector2 to, out float enter, out float exit)
    {
        enter = 0f;
        exit = 1f;
        if (!TryWorldToLocal(out var inverse))
        {
            return false;
        }

        float z = WorldCenter.Z;
        var a = Vector3.Transform(new Vector3(from, z), inverse);
        var b = Vector3.Transform(new Vector3(to, z), inverse);
        return Slab(a.X, b.X, Center.X - (Size.X * 0.5f), Center.X + (Size.X * 0.5f), ref enter, ref exit)
            && Slab(a.Y, b.Y, Center.Y - (Size.Y * 0.5f), Center.Y + (Size.Y * 0.5f), ref enter, ref exit);
    }

    /// <summary>
    /// World to local for hit tests. The object's own inverse falls back to identity when its scale has a zero,
    /// which tested a piece shrunk to nothing as a unit box at the origin: a flat object (scale z 0) is tested in
    /// its plane instead, and one collapsed in x or y covers nothing.
    /// </summary>
    private bool TryWorldToLocal(out Matrix4x4 inverse)
    {
        var m = Owner.WorldMatrix;
        if (Matrix4x4.Invert(m, out inverse))
        {
            return true;
        }

        m.M31 = 0f;
        m.M32 = 0f;
        m.M33 = 1f;
        return Matrix4x4.Invert(m, out inverse);
    }

    private static bool Slab(float a, float b, float min, float max, ref float enter, ref float exit)
    {
        float d = b - a;
        if (MathF.Abs(d) < 1e-12f)
        {
            return a >= min && a <= max;
        }

        float t0 = (min - a) / d;
        float t1 = (max - a) / d;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
