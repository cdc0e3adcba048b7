namespace Chainfall.Content.Format;

/// <summary>One level script as level files know it: the name an entry of <c>levelScripts</c> gives as
/// <c>type</c>, the class and how to make it.</summary>
public sealed record ScriptRegistration(string Id, Type Type, Func<LevelScript> Create);
