using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>Marks a widget's object as a button of the screen, so the dump lists it with where it is.</summary>
internal sealed class EditorButton : Script, IScreenButton
{
}
