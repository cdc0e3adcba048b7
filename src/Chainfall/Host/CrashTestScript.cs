using Chainfall.Content.Format;

namespace Chainfall.Host;

/// <summary>
/// A test-only level script, registered as <c>test-crash</c> when <c>CHAINFALL_TEST_CRASH=1</c>: it throws once the
/// level has run <see cref="afterSeconds"/>, so that the crash report and its replay can be tried for real. A replay
/// of its game throws at the same frame (with the same variable set).
/// </summary>
internal sealed class CrashTestScript : LevelScript
{
    public const string Variable = "CHAINFALL_TEST_CRASH";
    public const string Id = "test-crash";
    public const string Message = "a forced crash, for testing the crash report";

#pragma warning disable CA1051, SA1307, IDE1006 // A level file sets a script's public fields, as it does the framework's.
    public float afterSeconds = 0.5f;
#pragma warning restore CA1051, SA1307, IDE1006

    /// <summary>Registers the script when the variable asks for it.</summary>
    public static Action<ChainfallOptions>? WhenAsked(Func<string, string?> environment) =>
        environment(Variable) == "1" ? static options => options.AddLevelScript<CrashTestScript>(Id) : null;

    protected override void Update()
    {
        if (LiveScene.Time > afterSeconds)
        {
            throw new InvalidOperationException(Message);
        }
    }
}
