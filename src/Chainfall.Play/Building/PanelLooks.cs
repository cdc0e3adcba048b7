using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>
/// How a level's panels are dressed beyond the theme's skin list: ice and locks show whole at the strength they
/// start with and crack hit by hit, and a portal exit's arrow points the way the level's gravity takes its pieces.
/// A level that sets its own skins keeps them.
/// </summary>
internal static class PanelLooks
{
    public static void Dress(KRBPanelDefinition def, TypeEntry entry, LayoutSettings layout, KRBGravity gravity)
    {
        if (entry.Settings.Has(nameof(KRBPanelDefinition.skinSquare)) || entry.Settings.Has(nameof(KRBPanelDefinition.skinHex)))
        {
            return;
        }

        if (def is KRBFrostPanel or KRBLockedPanel && def.skinSquare is { Length: > 1 } worn)
        {
            // The theme's list goes from most worn to whole. A panel of strength s starts at durability s - 1, loses one
            // a hit, and shows element min(count - 1, |durability|): the first element it shows is the whole one.
            int start = StartingStrength(def, entry.Id, layout) - 1;
            var whole = worn[^1];
            def.skinSquare = start <= 0
                ? [whole]
                : [.. Enumerable.Range(0, start + 1).Select(d => worn[Math.Max(0, worn.Length - 1 - (start - d))])];
            def.skinHex = def.skinSquare;
        }

        if (def is KRBPortalB && def.skinSquare is { } exits)
        {
            float turn = gravity switch
            {
                KRBGravity.UP => 180f,
                KRBGravity.LEFT => -90f,
                KRBGravity.RIGHT => 90f,
                _ => 0f,
            };
            foreach (var exit in exits.Concat(def.skinHex ?? []).OfType<SceneObject>().Distinct())
            {
                exit.LocalEulerAngles = exit.LocalEulerAngles with { Z = turn };
            }
        }
    }

    /// <summary>The greatest strength any panel of this type starts with.</summary>
    private static int StartingStrength(KRBPanelDefinition def, string id, LayoutSettings layout)
    {
        int strength = Math.Max(0, def.defaultStrength);
        for (int i = 0; i < layout.PanelArray.Length && i < layout.PStrength.Length; i++)
        {
            int code = layout.PanelArray[i];
            if (code >= 0 && code < layout.PanelScripts.Count && layout.PanelScripts[code] == id && layout.PStrength[i] is { } s)
            {
                strength = Math.Max(strength, s);
            }
        }

        return strength;
    }
}
