namespace Sandbox.Engine.Audio;

/// <summary>A mono sound: float samples in [-1, 1] at a sample rate. Immutable; the samples are copied in.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthExact;

    /// <summary>Length in seconds at full precision.</summary>
    public double LengthExact => _samples.Length / (double)SampleRate;

    public override string ToString() => Name;
}
