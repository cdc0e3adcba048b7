namespace Chainfall.Play.Running;

/// <summary>A script that makes its object a button of its screen: the dump lists it (with its collider) so that a
/// test or a tool finds it by name and presses it.</summary>
public interface IScreenButton
{
    /// <summary>Whether a press does anything now.</summary>
    bool IsEnabled => true;
}
