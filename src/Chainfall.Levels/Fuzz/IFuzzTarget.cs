namespace Chainfall.Levels;

/// <summary>The program under test: runs it with the arguments, stopping it after <c>timeoutSeconds</c>.</summary>
public interface IFuzzTarget
{
    FuzzExecution Execute(IReadOnlyList<string> arguments, double timeoutSeconds);
}
