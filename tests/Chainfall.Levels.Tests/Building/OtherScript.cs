using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Building;

/// <summary>A level script that does nothing, to replace another under its id.</summary>
public sealed class OtherScript : LevelScript
{
}
