namespace Chainfall.Engine;

/// <summary>The inclusive range of a number field's editor value; a value outside it is refused where editor values
/// are set (a level file, an editor). The field's initial value lies inside it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class EditorRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;
}
