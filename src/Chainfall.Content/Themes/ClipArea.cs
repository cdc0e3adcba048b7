using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Content.Themes;

/// <summary>
/// Whatever is drawn under this object shows only inside its rectangle (local to the object), so pieces falling
/// in from beyond the board appear at its edge. Objects elsewhere that carry <see cref="ClipToArea"/> are held to
/// the scene's area too, with their own margin.
/// </summary>
public sealed class ClipArea : Script
{
    /// <summary>One corner of the area, in the owner's local units.</summary>
    public Vector2 Min { get; set; }

    /// <summary>The opposite corner of the area, in the owner's local units.</summary>
    public Vector2 Max { get; set; }

    /// <summary>The rectangle in world units, grown by <paramref name="margin"/> on every side.</summary>
    public (Vector2 Min, Vector2 Max) World(float margin = 0f)
    {
        var a = Owner.TransformPoint(new Vector3(Min, 0f));
        var b = Owner.TransformPoint(new Vector3(Max, 0f));
        var grow = new Vector2(margin);
        return (Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) - grow, Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) + grow);
    }
}
