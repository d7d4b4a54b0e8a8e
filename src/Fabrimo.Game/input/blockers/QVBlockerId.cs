/*
 * Names the kinds that QVBlocker blocks independently of each other.
 */
namespace Fabrimo.Game.Input;

public enum QVBlockerId
{
    Input = 0,
    Time = 1,
    RadialMenu = 2,
    SaveGameReload = 3,
}
