/*
 * Checks an AudioSource's playback state as frames are stepped: how long clips and one-shots last,
 * looping, restarting, stopping when the source is no longer live, and the volume and pitch its
 * voices receive. AddSource puts a source into the WorldDriver's world, and the tests then advance
 * real time and read IsPlaying and Time. Where the voices themselves matter, a
 * RecordingAudioBackend is installed in the world's AudioSystem before anything plays, so that it
 * sees each voice start.
 */
using Sandbox.Engine.Audio;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Half a second exactly: 500 samples at 1 kHz.
    private static readonly AudioClip HalfSecond = new("HalfSecond", 1000, new float[500]);
    /// <summary>
    /// 100 samples at 1 kHz last 0.1 s, short enough to finish while HalfSecond is still going.
    /// </summary>
    private static readonly AudioClip Tenth = new("Tenth", 1000, new float[100]);

    // An exact double step, so frames add up to round real seconds.
    private readonly WorldDriver _d = new(frameTime: 0.02);

    public void Dispose() => _d.Dispose();

    private AudioSource AddSource(AudioClip clip, bool loop = false, bool playOnAwake = false)
    {
        var o = new SceneObject("Speaker");
        // The source is fully configured before its object joins the world, since going live is
        // what triggers PlayOnAwake.
        AudioSource source = o.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake });
        _d.Add(o);
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void Play_KeepsPlaying_ForTheClipsLengthOfRealTime_AtAnyTimeScale(float timeScale)
    {
        _d.Time.TimeScale = timeScale;
        AudioSource source = AddSource(HalfSecond);
        source.Play();
        // 24 frames of 0.02 s stop one frame short of the end. The 25th reaches 0.5 s, which
        // already counts as finished and returns Time to 0. The same figures hold at time scale 0,
        // because playback follows real time.
        _d.RunRealSeconds(0.48);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.48f, source.Time, 4);
        _d.Frame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_Looped_KeepsPlayingUntilStopped_WithTimeWrapping()
    {
        AudioSource source = AddSource(HalfSecond, loop: true);
        source.Play();
        _d.RunRealSeconds(2.1);
        Assert.True(source.IsPlaying);
        // 2.1 s is four passes of 0.5 s and 0.1 s of the fifth.
        Assert.Equal(0.1f, source.Time, 4);
        source.Stop();
        Assert.False(source.IsPlaying);
        _d.Frames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsTheClip()
    {
        AudioSource source = AddSource(HalfSecond);
        source.Play();
        _d.RunRealSeconds(0.3);
        // Without a restart the clip would be 0.6 s along and over; restarted, it stands at 0.3 s.
        source.Play();
        _d.RunRealSeconds(0.3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 4);
    }

    [Theory]
    [InlineData("disable the source")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the source")]
    [InlineData("destroy the object")]
    public void Source_StopsPlaying_WhenItStopsBeingLive(string how)
    {
        SceneObject parent = _d.Create("Parent");
        // A looping voice doesn't end by itself, and two frames are far too few for the
        // half-second one-shot, so silence can only come from the way the source was taken out of
        // play.
        AudioSource source = AddSource(HalfSecond, loop: true);
        source.Transform.SetParent(parent.Transform);
        source.Play();
        source.PlayOneShot(HalfSecond);
        _d.Frame();
        Action stop = how switch
        {
            "disable the source" => () => source.Enabled = false,
            "deactivate the object" => () => source.Object.SetActive(false),
            "deactivate the parent" => () => parent.SetActive(false),
            "destroy the source" => () => _d.World.Destroy(source),
            _ => () => _d.World.Destroy(source.Object),
        };
        stop();
        _d.Frame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_OnADisabledSource_DoesNothing()
    {
        AudioSource source = AddSource(HalfSecond);
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(HalfSecond);
        Assert.False(source.IsPlaying);
        // The calls made while disabled are dropped, not kept for later: enabling starts nothing,
        // as PlayOnAwake is off here.
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayOnAwake_DecidesWhetherEnablingPlays(bool playOnAwake, bool playsAfterReEnable)
    {
        AudioSource source = AddSource(HalfSecond, playOnAwake: playOnAwake);
        // No frame has been stepped yet, so playing on awake begins as soon as the object is
        // added.
        Assert.Equal(playOnAwake, source.IsPlaying);
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal(playsAfterReEnable, source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_OverlapsTheClip_AndEndsAfterItsOwnLength()
    {
        AudioSource source = AddSource(HalfSecond, loop: true);
        source.Play();
        source.PlayOneShot(Tenth);
        source.PlayOneShot(Tenth);
        _d.RunRealSeconds(0.2);
        Assert.True(source.IsPlaying);
        // Both one-shots ended at 0.1 s, and Time follows only the main clip, unaffected by them.
        Assert.Equal(0.2f, source.Time, 4);
        source.Stop();
        // With the main clip stopped, a one-shot alone keeps IsPlaying true while Time stays at 0.
        source.PlayOneShot(Tenth);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        _d.RunRealSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_ReachesEveryVoice_WithTheOneShotsScale()
    {
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(_d.World).Backend = backend;
        AudioSource source = AddSource(HalfSecond, loop: true);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(HalfSecond, 0.5f);
        // The one-shot's own scale multiplies the source's volume: 0.5 × 0.5 = 0.25.
        Assert.Equal([0.5f, 0.25f], backend.VoiceVolumes.Values);
        source.Volume = 1f;
        // Voices already sounding are updated too, and the one-shot keeps its scale: 1 × 0.5 =
        // 0.5.
        Assert.Equal([1f, 0.5f], backend.VoiceVolumes.Values);
    }

    [Fact]
    public void Pitch_ReachesTheVoicesStartedAfterIt_AndSetsHowLongTheyLast()
    {
        var backend = new RecordingAudioBackend();
        AudioSystem.Of(_d.World).Backend = backend;
        AudioSource source = AddSource(HalfSecond);
        source.Play();
        source.Pitch = 2f;
        source.PlayOneShot(Tenth);
        source.Play();
        // The first voice keeps the pitch of 1 it started with; the one-shot and the second Play
        // take the new pitch.
        Assert.Equal([1f, 2f, 2f], backend.VoicePitches.Values);
        // Twice the rate: the half-second clip is over after a quarter of a second.
        _d.RunRealSeconds(0.24);
        // At pitch 2, 0.24 s of real time covers 0.48 s of the clip, and one more frame covers
        // 0.52 s, past its end.
        Assert.True(source.IsPlaying);
        _d.RunRealSeconds(0.02);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Requests are clamped to between 0.25 and 4, so zero and negative pitches end at the lower
    /// limit instead of stopping or reversing the clip.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(0f, 0.25f)]
    [InlineData(-1f, 0.25f)]
    public void Pitch_StaysWithinItsRange(float asked, float kept)
    {
        AudioSource source = AddSource(HalfSecond);
        source.Pitch = asked;
        Assert.Equal(kept, source.Pitch);
    }
}
