namespace Chainfall.Engine;

/// <summary>Where a collider sits in its scene's <see cref="ColliderIndex"/>.</summary>
internal struct ColliderSlot
{
    public bool Dirty;
    public ColliderPlace Place;
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
    public int Stamp;
}
