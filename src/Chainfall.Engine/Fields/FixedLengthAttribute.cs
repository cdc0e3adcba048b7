namespace Chainfall.Engine;

/// <summary>An array field that keeps the length it is created with, one entry per <see cref="Entries"/>: an editor
/// value may give fewer entries (the rest stay 0) but not more.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class FixedLengthAttribute(string entries) : Attribute
{
    /// <summary>What one entry stands for, in the plural ("colour slots"), for messages.</summary>
    public string Entries { get; } = entries;
}
