namespace Chainfall.Engine;

/// <summary>The inclusive range of a number field's editor value; a value outside it is refused where editor values
/// are set (a level file, an editor). The field's initial value lies inside it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class EditorRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The least value allowed.</summary>
    public double Min { get; } = min;

    /// <summary>The greatest value allowed.</summary>
    public double Max { get; } = max;

    /// <summary>Whether <paramref name="value"/> is within the range, ends included.</summary>
    public bool Contains(double value) => value >= Min && value <= Max;
}
