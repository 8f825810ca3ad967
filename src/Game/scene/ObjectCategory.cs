/*
 * Five object kinds with fixed numbers; an unset value means characters, 0.
 */
namespace Sandbox.Game.Scene;

public enum ObjectCategory
{
    characters = 0,
    objects = 1,
    cars = 2,
    weapons = 3,
    weather = 4,
}
