namespace Chainfall.Levels;

/// <summary>The fields a level sets on one script, in file order.</summary>
public sealed class ScriptSettings
{
    public List<FieldSetting> Fields { get; } = [];

    public bool Has(string field) => Fields.Exists(f => f.Field.Name == field);

    public object? Get(string field) => Fields.FindLast(f => f.Field.Name == field)?.Value;

    public T GetOr<T>(string field, T fallback) => Fields.FindLast(f => f.Field.Name == field)?.Value is T v ? v : fallback;
}
