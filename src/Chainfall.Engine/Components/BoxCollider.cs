using System.Numerics;

namespace Chainfall.Engine;

/// <summary>The pointer area of an object: a box in the object's local space.</summary>
public sealed class BoxCollider : Script
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    // World to local, kept while the owner's transform stays the same.
    private int inverseVersion = -1;
    private bool inverseOk;
    private Matrix4x4 inverse;

    // Where the scene's collider index holds this collider.
    internal ColliderSlot slot;

    /// <summary>The box's centre, in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Owner?.Scene?.OnColliderChanged(this);
        }
    }

    /// <summary>The box's size, in the object's local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Owner?.Scene?.OnColliderChanged(this);
        }
    }

    /// <summary>The box's centre in world space; its z decides which collider is nearest to the camera.</summary>
    public Vector3 WorldCenter => Owner.TransformPoint(center);

    /// <summary>Whether a world point lies inside the box, seen along the camera's z axis.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        if (!TryWorldToLocal(out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(worldPoint, WorldCenter.Z), inv);
        return MathF.Abs(local.X - center.X) <= size.X * 0.5f && MathF.Abs(local.Y - center.Y) <= size.Y * 0.5f;
    }

    /// <summary>The part [enter, exit] of the segment from <paramref name="from"/> to <paramref name="to"/>
    /// (t from 0 to 1) that lies inside the box; false when the segment misses it.</summary>
    public bool Clip(Vector2 from, Vector2 to, out float enter, out float exit)
    {
        enter = 0f;
        exit = 1f;
        if (!TryWorldToLocal(out var inv))
        {
            return false;
        }

        float z = WorldCenter.Z;
        var a = Vector3.Transform(new Vector3(from, z), inv);
        var b = Vector3.Transform(new Vector3(to, z), inv);
        return Slab(a.X, b.X, center.X - (size.X * 0.5f), center.X + (size.X * 0.5f), ref enter, ref exit)
            && Slab(a.Y, b.Y, center.Y - (size.Y * 0.5f), center.Y + (size.Y * 0.5f), ref enter, ref exit);
    }

    /// <summary>
    /// A world rectangle that holds every point <see cref="Contains"/> accepts, a little larger for rounding.
    /// False when the area is unbounded in the plane (the box seen edge on); <paramref name="empty"/> when the box
    /// covers nothing.
    /// </summary>
    internal bool TryGetWorldRect(out Vector2 min, out Vector2 max, out bool empty)
    {
        empty = false;
        if (TryGetFlatWorldRect(Owner.WorldMatrix, out min, out max))
        {
            return true;
        }

        min = max = default;
        if (!TryWorldToLocal(out var inv))
        {
            empty = true;
            return true;
        }

        // Contains maps (x, y, zc) to local (lx, ly) by an affine map of x and y; the area is the preimage of the
        // box's rectangle under it, a parallelogram through its four corners.
        double zc = WorldCenter.Z;
        double a = inv.M11, b = inv.M21, c = inv.M12, d = inv.M22;
        double ex = (zc * inv.M31) + inv.M41, ey = (zc * inv.M32) + inv.M42;
        double det = (a * d) - (b * c);
        if (!double.IsFinite(det) || Math.Abs(det) < 1e-12)
        {
            return false;
        }

        double hx = size.X * 0.5, hy = size.Y * 0.5;
        double minX = double.PositiveInfinity, minY = double.PositiveInfinity;
        double maxX = double.NegativeInfinity, maxY = double.NegativeInfinity;
        for (int k = 0; k < 4; k++)
        {
            double lx = center.X + ((k & 1) == 0 ? -hx : hx) - ex;
            double ly = center.Y + ((k & 2) == 0 ? -hy : hy) - ey;
            double x = ((d * lx) - (b * ly)) / det;
            double y = ((a * ly) - (c * lx)) / det;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }

        if (!double.IsFinite(minX) || !double.IsFinite(maxX) || !double.IsFinite(minY) || !double.IsFinite(maxY))
        {
            return false;
        }

        double pad = 1e-5 + (1e-4 * Math.Max(maxX - minX, maxY - minY))
            + (1e-5 * Math.Max(Math.Max(Math.Abs(minX), Math.Abs(maxX)), Math.Max(Math.Abs(minY), Math.Abs(maxY))));
        min = new Vector2((float)(minX - pad), (float)(minY - pad));
        max = new Vector2((float)(maxX + pad), (float)(maxY + pad));
        return true;
    }

    /// <summary>
    /// The world rectangle straight from the matrix when z plays no part in x and y (no tilt out of the plane, no
    /// projection) and the plane's part is well conditioned: the box's four corners carried forward, padded for
    /// the rounding of the inverse that <see cref="Contains"/> uses. Most objects are like that, and a moving one
    /// is placed again every frame, so this spares inverting its matrix; the rest take the general way.
    /// </summary>
    private bool TryGetFlatWorldRect(in Matrix4x4 m, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (m.M31 != 0f || m.M32 != 0f || m.M14 != 0f || m.M24 != 0f || m.M34 != 0f || m.M44 != 1f)
        {
            return false;
        }

        // Outside this range the inverse's rounding is not small against the box; zero is the flat object the
        // inverse treats as lying in its plane.
        float m33 = MathF.Abs(m.M33);
        if (m33 != 0f && !(m33 >= 1e-6f && m33 <= 1e6f))
        {
            return false;
        }

        float a = m.M11, b = m.M12, c = m.M21, d = m.M22;
        float rows = (MathF.Abs(a) + MathF.Abs(b)) * (MathF.Abs(c) + MathF.Abs(d));
        if (!(rows >= 1e-12f && rows <= 1e24f && MathF.Abs((a * d) - (b * c)) >= 1e-2f * rows))
        {
            return false;
        }

        // The parallelogram's box: its centre carried forward, and half of each side's reach along x and y.
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float x = (center.X * a) + (center.Y * c) + m.M41;
        float y = (center.X * b) + (center.Y * d) + m.M42;
        float rx = (MathF.Abs(a) * hx) + (MathF.Abs(c) * hy);
        float ry = (MathF.Abs(b) * hx) + (MathF.Abs(d) * hy);
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(rx) || !float.IsFinite(ry))
        {
            return false;
        }

        float pad = 1e-5f + (2e-3f * MathF.Max(rx, ry)) + (1e-4f * MathF.Max(MathF.Abs(x) + rx, MathF.Abs(y) + ry));
        min = new Vector2(x - rx - pad, y - ry - pad);
        max = new Vector2(x + rx + pad, y + ry + pad);
        return true;
    }

    /// <summary>
    /// World to local for hit tests. The object's own inverse falls back to identity when its scale has a zero,
    /// which tested a piece shrunk to nothing as a unit box at the origin: a flat object (scale z 0) is tested in
    /// its plane instead, and one collapsed in x or y covers nothing.
    /// </summary>
    private bool TryWorldToLocal(out Matrix4x4 inv)
    {
        var m = Owner.WorldMatrix;
        int version = Owner.transformVersion;
        if (version != inverseVersion)
        {
            inverseOk = Invert(m, out inverse);
            inverseVersion = version;
        }

        inv = inverse;
        return inverseOk;
    }

    internal override void ForgetDerivedState()
    {
        inverseVersion = -1;
        slot = default;
    }

    private static bool Invert(Matrix4x4 m, out Matrix4x4 inv)
    {
        if (Matrix4x4.Invert(m, out inv))
        {
            return true;
        }

        m.M31 = 0f;
        m.M32 = 0f;
        m.M33 = 1f;
        return Matrix4x4.Invert(m, out inv);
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
