namespace Sandbox.Game.Core;

/// <summary>The layers the game's code tests.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>What rays look at unless told otherwise: every layer but 2, the grab sphere's.</summary>
    public const int DefaultRaycast = ~(1 << 2);

    /// <summary>Every part of an object being placed from the catalogue.</summary>
    public const int Placing = 7;

    /// <summary>Every collider of a character's body.</summary>
    public const int Characters = 8;

    /// <summary>Never hit by an enemy's attack.</summary>
    public const int NoEnemyHit = 9;

    /// <summary>Never hit by an enemy's attack, never blocks a walking character or a driving vehicle.</summary>
    public const int Passable = 10;

    /// <summary>The pieces a broken prop falls apart into, which meet the fixed world alone.</summary>
    public const int Pieces = 12;

    /// <summary>Parts that keep their layer while their object is placed: the pickup triggers of weapons, which meet characters only.</summary>
    public const int KeepLayer = 13;

    /// <summary>Mobs of event waves and portals.</summary>
    public const int Mobs = 14;
}
