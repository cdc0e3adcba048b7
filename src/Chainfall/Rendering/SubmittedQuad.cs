using System.Numerics;
using EngineColor = Chainfall.Engine.Color;

namespace Chainfall.Rendering;

/// <summary>One quad as it went to the batcher: the texture's name, the corners in screen pixels (top left,
/// bottom left, bottom right, top right), the texture rectangle and the tint.</summary>
internal readonly record struct SubmittedQuad(
    string Texture, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, float U0, float V0, float U1, float V1, EngineColor Color);
