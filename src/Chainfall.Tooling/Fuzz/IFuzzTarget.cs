namespace Chainfall.Tooling.Fuzz;

/// <summary>The program under test: runs it with the arguments, stopping it after <c>timeoutSeconds</c>.</summary>
public interface IFuzzTarget
{
    /// <summary>Runs the program with <paramref name="arguments"/>, stopped after <paramref name="timeoutSeconds"/>.</summary>
    FuzzExecution Execute(IReadOnlyList<string> arguments, double timeoutSeconds);
}
