namespace Chainfall.Content.Format;

/// <summary>The fields a level sets on one script, in file order; a field it leaves out keeps the value a new
/// <see cref="Script"/> starts with.</summary>
public sealed class ScriptSettings(Type script)
{
    /// <summary>The script type the fields belong to.</summary>
    public Type Script { get; } = script;

    /// <summary>The fields the level sets, in file order; a later setting of the same field wins.</summary>
    public List<FieldSetting> Fields { get; } = [];

    /// <summary>True when the level sets <paramref name="field"/>.</summary>
    public bool Has(string field) => Fields.Exists(f => f.Field.Name == field);

    /// <summary>The value the level sets for <paramref name="field"/>, or null when it sets none.</summary>
    public object? Get(string field) => Fields.FindLast(f => f.Field.Name == field)?.Value;

    /// <summary>A plain value (a number, a flag, a choice): the level's, or else the script's own initial value.</summary>
    public T Value<T>(string field) =>
        Fields.FindLast(f => f.Field.Name == field) is { } set ? (T)set.Value! : (T)EditorFields.Default(Script, field)!;
}
