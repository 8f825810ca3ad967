using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// What the game keeps for one world across its scenes: the class-wide data the game's operations
/// read and write through thin wrappers (<c>FightMode.isPlayed</c>, <c>ObjectManager.maxCountOfObject</c>,
/// <c>VideoBlood.isVideo</c>). Two worlds never share one. Used where no world is running, it throws
/// with a message saying so, rather than answering with a default.
/// </summary>
public sealed class GameSession
{
    private static readonly WorldLocal<GameSession> Sessions = new("The game session", static () => new GameSession());

    /// <summary>The session of <see cref="World.Current"/>.</summary>
    public static GameSession Current => Sessions.Value;

    public static GameSession Of(World world) => Sessions.In(world).Value;

    /// <summary>Fight mode is on.</summary>
    public bool fightPlayed;

    /// <summary>The most objects the player may place.</summary>
    public int maxCountOfObject = 100;

    /// <summary>Blood effects are green; once on, on for the run.</summary>
    public bool videoBlood;
}
