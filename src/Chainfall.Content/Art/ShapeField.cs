namespace Chainfall.Content.Art;

/// <summary>A shape's signed distance and the vertical span its shading gradient runs over.</summary>
internal readonly record struct ShapeField(Func<float, float, float> Distance, float Top, float Bottom);
