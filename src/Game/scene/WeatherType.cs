/*
 * Weather acts on Night alone; Rain and Show change no light there.
 */
namespace Sandbox.Game.Scene;

public enum WeatherType
{
    Rain = 0,

    /// <summary>Snow.</summary>
    Show = 1,
    Night = 2,
}
