namespace Chainfall.DrawFloor;

/// <summary>One quad of an exported frame, its texture already resolved: corners top left, bottom left, bottom
/// right, top right in screen pixels.</summary>
internal readonly record struct FloorQuad(
    uint Texture, float X0, float Y0, float X1, float Y1, float X2, float Y2, float X3, float Y3, float U0, float V0, float U1, float V1, byte R, byte G, byte B, byte A);
