/*
 * Throws exceptions from a test piece and a helper class, catches them and checks which stack
 * frame CodeCulprit picks as the level's own. The table pairs each thrower with the expected kind,
 * id, member and source file.
 */
using Chainfall.Play.Failures;

namespace Chainfall.Levels.Tests.Failures;

/// <summary>Which frame of an exception's stack is the level's own code, and how it is named.</summary>
public sealed class CodeCulpritTests
{
    /// <summary>
    /// A lambda is reported under the hook that holds it, and a failure deeper in the game's code
    /// under the piece that called it. The helper has no registered id, so its kind and id are
    /// null, yet its member is still named.
    /// </summary>
    public static TheoryData<string, Action, string?, string?, string, string> Throwers => new()
    {
        { "a registered piece's hook", () => new CulpritPiece().onPlayerMove(null!), "piece", CulpritPiece.Id, "CulpritPiece.onPlayerMove", "CulpritPiece.cs" },
        { "a lambda in a piece's hook", () => new CulpritPiece().onGameStart(null!), "piece", CulpritPiece.Id, "CulpritPiece.onGameStart", "CulpritPiece.cs" },
        { "the game's code called from a piece", () => new CulpritPiece().onBoardStabilize(null!), "piece", CulpritPiece.Id, "CulpritPiece.onBoardStabilize", "CulpritPiece.cs" },
        { "a helper no level file names", () => CulpritHelper.Count([]), null, null, "CulpritHelper.Count", "CulpritHelper.cs" },
    };

    [Theory]
    [MemberData(nameof(Throwers))]
    public void TheInnermostFrameOfTheLevelsCodeIsNamedWithItsSourceLine(string what, Action thrower, string? kind, string? id, string member, string file)
    {
        CulpritPiece.Register();

        var culprit = CodeCulprit.Find(Catch(thrower));

        Assert.NotNull(culprit);
        Assert.Equal((kind, id, member), (culprit.Kind, culprit.Id, $"{culprit.TypeName}.{culprit.Member}"));
        Assert.Equal(file, culprit.File);
        // Line numbers come from debug symbols; without them a frame's line is 0 and this fails.
        Assert.True(culprit.Line > 0, what);
    }

    private static Exception Catch(Action thrower)
    {
        // The exception has to be really thrown, since its stack trace is filled in only then.
        try
        {
            thrower();
        }
#pragma warning disable CA1031 // What was thrown is the subject.
        catch (Exception e)
#pragma warning restore CA1031
        {
            return e;
        }

        // Stands outside the try, so a thrower that does not throw fails the test instead of
        // having this exception examined.
        throw new InvalidOperationException("nothing was thrown");
    }
}
