using System.Numerics;

namespace Chainfall.Engine;

/// <summary>Something the host draws. A renderer knows its size, so its world bounds can be measured.</summary>
public abstract class Renderer : Script
{
    /// <summary>The colour the drawing is tinted with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Breaks ties between renderers at the same depth: higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size of the drawn rectangle in the object's local units, centred on <see cref="LocalCenter"/>.</summary>
    public abstract Vector2 LocalSize { get; }

    /// <summary>The centre of what is drawn, in local units.</summary>
    public virtual Vector2 LocalCenter => Vector2.Zero;

    /// <summary>World bounds: the local rectangle carried through the object's transform. Flat: no depth.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = Owner.WorldMatrix;
            var half = LocalSize * 0.5f;
            var c = LocalCenter;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3(c.X + ((i & 1) == 0 ? -half.X : half.X), c.Y + ((i & 2) == 0 ? -half.Y : half.Y), 0f);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            return Bounds.FromMinMax(min, max);
        }
    }
}
