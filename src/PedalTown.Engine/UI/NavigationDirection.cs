/*
 * Names the direction of a move, which Slider.OnMove turns into a signed step.
 */
namespace PedalTown.Engine.UI;

public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
