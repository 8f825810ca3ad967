namespace Sandbox.Game.Weapons;

/// <summary>What every ray and beam shot shares: how far it reaches, and the radius of its push where it hits.</summary>
public static class Shot
{
    public const float Range = 100f;
    public const float PushRadius = 0.05f;
}
