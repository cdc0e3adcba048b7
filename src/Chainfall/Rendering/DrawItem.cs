using Chainfall.Engine;

namespace Chainfall.Rendering;

/// <summary>One renderer to draw this frame with what orders it: world depth, sorting order, object id, the
/// texture it binds and its place in the scene's list (which keeps sorting stable).</summary>
internal readonly record struct DrawItem(Renderer Renderer, float Depth, int SortingOrder, int ObjectId, uint Texture, int Index);
