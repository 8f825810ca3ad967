/*
 * Gives tests a second name for the clock's unscaled exact time.
 */
using Sandbox.Engine;

namespace Sandbox.Testing;

internal static class GameTimeExtensions
{
    public static double RealTimeSinceStartupExact(this GameTime time) => time.UnscaledTimeExact;
}
