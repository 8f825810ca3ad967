using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Weapons;

/// <summary>The effect shown when a new object is made: one of its sounds at random, and the creation reward of 2 coins.</summary>
public sealed class CreateEffect : Component
{
    public const int Reward = 2;

    public AudioClip[] audioClips = [];

    private Random? _random;

    protected override void Start()
    {
        _random = new Random(World.NextSeed());
        if (audioClips.Length > 0 && Object.GetComponentInChildren<AudioSource>() is AudioSource source)
        {
            source.Clip = audioClips[_random.Next(audioClips.Length)];
            source.Play();
        }
        CoinsManager.AddCoins(Reward);
        CoinsManager.AddCoinsEffect(Transform.Position);
    }
}
