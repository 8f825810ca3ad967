using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>
/// The control-mode fire button. Only the class-wide flags the character's steering reads exist
/// so far; aiming and firing come with the weapons themselves.
/// </summary>
public sealed class PersonFireButton : Component
{
    private static readonly WorldLocal<bool> Active = new();
    private static readonly WorldLocal<bool> Left = new();

    /// <summary>A fire button is held.</summary>
    public static bool active
    {
        get => Active.Value;
        set => Active.Value = value;
    }

    /// <summary>The finger holding it is on the left half of the screen.</summary>
    public static bool left
    {
        get => Left.Value;
        set => Left.Value = value;
    }
}
