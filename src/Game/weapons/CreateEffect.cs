using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Weapons;

/// <summary>The effect shown when a new object is made: one of its sounds at random, and the creation reward of 2 coins.</summary>
public sealed class CreateEffect : Component
{
    public const int Reward = 2;

    public AudioClip[] audioClips = [];

    protected override void Start()
    {
        if (audioClips.Length > 0 && Object.GetComponentInChildren<AudioSource>() is AudioSource source)
        {
            // A single clip takes no draw: every catalogue object has one, and a seed drawn for each
            // would shift what the world's other random things do.
            source.Clip = audioClips[audioClips.Length == 1 ? 0 : new Random(World.NextSeed()).Next(audioClips.Length)];
            source.Play();
        }
        CoinsManager.AddCoins(Reward);
        CoinsManager.AddCoinsEffect(Transform.Position);
    }
}
