namespace Chainfall.Engine;

/// <summary>A list of whole numbers none of which may be negative.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class NotNegativeAttribute(string entries) : Attribute
{
    /// <summary>What the entries are, in the plural ("weights"), for messages.</summary>
    public string Entries { get; } = entries;
}
