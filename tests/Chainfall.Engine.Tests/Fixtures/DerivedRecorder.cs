namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>A subclass, to check that script look-ups by type find subclasses.</summary>
public sealed class DerivedRecorder : Recorder
{
}
