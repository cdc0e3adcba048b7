using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>Writes the pointer events that title scripts receive to the scene log, one debug line each, so runs
/// (headless, or in a window with <c>--log-level debug</c>) can be checked from their output.</summary>
internal static class PointerLog
{
    public static void Pressed(SceneObject target) => Write("pressed", target);

    public static void Entered(SceneObject target) => Write("entered", target);

    public static void Released(SceneObject target) => Write("released", target);

    private static void Write(string what, SceneObject target) => target.Scene?.Log.Debug($"pointer {what} {target.Name}", Category);

    private const string Category = "Chainfall.Title";
}
