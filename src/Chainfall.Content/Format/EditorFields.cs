using System.Numerics;
using System.Reflection;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>
/// The fields of a script that a level file may set, read from the fields themselves: public, writable, not
/// <see cref="RuntimeOnlyAttribute"/> and of a type the format can write. A field a level leaves out keeps the
/// value a new script gives it, so no default is written down twice.
/// </summary>
public static class EditorFields
{
    /// <summary>The fields a level file may set on <paramref name="script"/>.</summary>
    public static IEnumerable<FieldInfo> Of(Type script)
    {
        ArgumentNullException.ThrowIfNull(script);
        return script.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => MayName(f) && HasForm(f.FieldType));
    }

    /// <summary>The value a new <paramref name="script"/> starts with in <paramref name="field"/>; a fresh
    /// instance every time, so a list or array it returns is the caller's own.</summary>
    public static object? Default(Type script, string field)
    {
        ArgumentNullException.ThrowIfNull(script);
        var info = script.GetField(field, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"{script.Name} has no public field \"{field}\"", nameof(field));
        return info.GetValue(Activator.CreateInstance(script));
    }

    /// <summary>Whether a level file may name the field; one it may not is reported as unknown.</summary>
    internal static bool MayName(FieldInfo field) => !field.IsInitOnly && !field.IsDefined(typeof(RuntimeOnlyAttribute), inherit: true);

    /// <summary>Whether the format has a way to write a value of the type.</summary>
    internal static bool HasForm(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(string) || t.IsEnum
        || t == typeof(SceneObject) || t == typeof(SceneObject[]) || t == typeof(TextLabel) || t == typeof(AudioClip)
        || t == typeof(AudioClip[]) || t == typeof(KRBAudioPlayer.customAudio) || t == typeof(int[]) || t == typeof(List<int>)
        || t == typeof(List<Vector2>);
}
