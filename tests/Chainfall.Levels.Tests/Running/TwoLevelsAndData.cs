namespace Chainfall.Levels.Tests.Running;

/// <summary>A test class's <see cref="TwoLevels"/> catalog and an empty player data folder, both removed after
/// each test.</summary>
public abstract class TwoLevelsAndData : IDisposable
{
    private protected readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;
    private protected readonly TwoLevels levels = new();

    public void Dispose()
    {
        levels.Dispose();
        Directory.Delete(data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
