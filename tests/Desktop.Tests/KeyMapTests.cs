/*
 * Checks that the table from engine keys to raylib keys is complete and without duplicates, then
 * samples single pairs, among them keys that the two enums name differently.
 */
using Raylib_cs;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void All_GivesEveryEngineKeyItsOwnRaylibKey()
    {
        // One engine key has no entry, hence the minus one. A key added to the enum without a
        // mapping makes this count fail.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, KeyMap.All.Length);
        Assert.DoesNotContain(KeyMap.All, pair => pair.Raylib == KeyboardKey.Null);
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(pair => pair.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.D0, KeyboardKey.Zero)]
    [InlineData(Key.D9, KeyboardKey.Nine)]
    [InlineData(Key.F3, KeyboardKey.F3)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.KeypadAdd, KeyboardKey.KpAdd)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Period, KeyboardKey.Period)]
    public void ToRaylib_MatchesKeysByMeaning(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
