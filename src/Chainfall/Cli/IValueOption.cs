namespace Chainfall.Cli;

/// <summary>An option that takes one value, seen without its value type.</summary>
internal interface IValueOption
{
    /// <summary>The option's name, such as "--frames".</summary>
    string Name { get; }

    /// <summary>What the value should be, for "missing value (...)".</summary>
    string Expected { get; }

    /// <summary>The error line for a bad value, or null when the value reads.</summary>
    string? Problem(string value);
}
