/*
 * Drives a real world frame by frame to check its audio system: one instance per world, volumes
 * held within 0 to 1, and a listener volume that reaches whichever backend is installed. Each test
 * owns a fresh world, because xUnit builds a new instance of the class per test and disposes it
 * afterwards. RecordingAudioBackend is installed where a test must see what the system passed
 * down.
 */
using Sandbox.Engine.Audio;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// 1000 samples at 1000 per second, so the clip is still sounding after the half second that
    /// the muted test runs.
    /// </summary>
    private static readonly AudioClip OneSecond = new("OneSecond", 1000, new float[1000]);

    // An exact double step, so frames add up to round real seconds.
    private readonly WorldDriver _d = new(frameTime: 0.02);

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Of_GivesOneSystemPerWorld_RegisteredForFrames()
    {
        AudioSystem audio = AudioSystem.Of(_d.World);
        Assert.Same(audio, AudioSystem.Of(_d.World));
        Assert.Same(audio, _d.World.FindFacility<AudioSystem>());
        using var other = new WorldDriver();
        Assert.NotSame(audio, AudioSystem.Of(other.World));
    }

    [Fact]
    public void MutedListener_ReportsZero_WhileSourcesPlayOn_AndUnmutingRestores()
    {
        var backend = new RecordingAudioBackend();
        AudioSystem audio = AudioSystem.Of(_d.World);
        audio.Backend = backend;
        // The recorder starts at NaN, so reading 1 proves that assigning the backend pushed the
        // current volume to it.
        Assert.Equal(1f, backend.ListenerVolume);
        AudioSource source = _d.Create("Speaker").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        source.Play();

        audio.ListenerVolume = 0f;
        _d.RunRealSeconds(0.5);
        Assert.Equal(0f, audio.ListenerVolume);
        Assert.Equal(0f, backend.ListenerVolume);
        Assert.True(source.IsPlaying);

        audio.ListenerVolume = 1f;
        Assert.Equal(1f, audio.ListenerVolume);
        Assert.Equal(1f, backend.ListenerVolume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Backend_InstalledLater_GetsTheListenerVolume()
    {
        AudioSystem audio = AudioSystem.Of(_d.World);
        // Set before the recorder exists, so the system itself has to remember the value and hand
        // it over on assignment.
        audio.ListenerVolume = 0f;
        var backend = new RecordingAudioBackend();
        audio.Backend = backend;
        Assert.Equal(0f, backend.ListenerVolume);
    }

    [Fact]
    public void Backend_InstalledAfterSomethingPlayed_Throws()
    {
        AudioSource source = _d.Create("Speaker").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        // Playing has to come first, since a backend assigned before any playback is accepted.
        source.Play();
        Assert.Throws<InvalidOperationException>(() => AudioSystem.Of(_d.World).Backend = new SilentAudioBackend());
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_AreHeldBetweenZeroAndOne(float set, float expected)
    {
        AudioSystem audio = AudioSystem.Of(_d.World);
        AudioSource source = _d.Create("Speaker").AddComponent<AudioSource>();
        audio.ListenerVolume = set;
        source.Volume = set;
        Assert.Equal(expected, audio.ListenerVolume);
        Assert.Equal(expected, source.Volume);
    }
}
