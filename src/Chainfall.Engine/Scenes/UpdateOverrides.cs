using System.Collections.Concurrent;
using System.Reflection;

namespace Chainfall.Engine;

/// <summary>Which script types override <see cref="Script.Update"/>: a frame calls only those, and most scripts
/// (colliders, renderers, trackers) do not. Decided once per type; safe on any thread.</summary>
internal static class UpdateOverrides
{
    private static readonly MethodInfo BaseUpdate = typeof(Script).GetMethod(
        "Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;

    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Of(Type type) => Known.GetOrAdd(type, static t => Find(t));

    private static bool Find(Type type)
    {
        // Walk up, so that an override hidden under a `new Update()` further down still counts.
        for (var t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition() == BaseUpdate)
            {
                return true;
            }
        }

        return false;
    }
}
