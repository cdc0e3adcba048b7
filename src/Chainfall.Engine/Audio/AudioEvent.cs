namespace Chainfall.Engine;

/// <summary>One thing an audio source did: when, which source and clip, from where in the clip, and for how long
/// it would sound (infinite for a loop).</summary>
public readonly record struct AudioEvent(double Time, AudioEventKind Kind, string Source, string Clip, float Offset, double Duration);
