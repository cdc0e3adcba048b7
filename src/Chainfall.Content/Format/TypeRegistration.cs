using Chainfall.Content.Themes;

namespace Chainfall.Content.Format;

/// <summary>
/// One piece or panel type as level files and the theme know it: the name a file gives as <c>type</c>, the
/// class and how to make it, the skin it wears, and (panels) whether the theme means it to be drawn over its
/// piece. A level still chooses <c>isInFront</c> itself; <see cref="InFront"/> is the theme's advice.
/// </summary>
public sealed record TypeRegistration<TDefinition>(string Id, Type Type, Func<TDefinition> Create, Skin Skin, bool InFront)
    where TDefinition : class;
