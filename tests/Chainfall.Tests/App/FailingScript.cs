using Chainfall.Content.Format;
using Chainfall.Engine;

namespace Chainfall.Tests.App;

/// <summary>A level programmer's mistake: a script that throws a little into the game, from its per-frame hook or
/// from a timed routine it started.</summary>
public sealed class FailingScript : LevelScript
{
    public const string Problem = "the moss ran out";

#pragma warning disable CA1051 // A level file sets a script's public fields, as it does the framework's.
    /// <summary>Fail from a routine rather than from <see cref="Update"/>.</summary>
    public bool fromRoutine;
#pragma warning restore CA1051

    protected override void Start()
    {
        if (fromRoutine)
        {
            StartRoutine(Wilt());
        }
    }

    protected override void Update()
    {
        if (!fromRoutine && LiveScene.Time > 0.5)
        {
            throw new InvalidOperationException(Problem);
        }
    }

    private IEnumerator<Wait> Wilt()
    {
        yield return Wait.Seconds(0.25f);
        throw new InvalidOperationException(Problem);
    }
}
