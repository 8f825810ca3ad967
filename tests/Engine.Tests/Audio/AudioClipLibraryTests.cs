/*
 * Checks the library's clips as data, without playing them: the set of names, sane lengths and
 * sample levels, repeatable synthesis, and a beam that loops smoothly. The theories run once for
 * each entry of ExpectedNames, so a new clip has to be added there to be covered, and
 * Library_HoldsExactlyTheNamedClips fails until it is.
 */
using Sandbox.Engine.Audio;

namespace Sandbox.Engine.Tests.Audio;

public sealed class AudioClipLibraryTests
{
    private static readonly AudioClipLibrary Library = new();

    private static readonly string[] ExpectedNames = ["Hit", "Thud", "Shot", "Beam", "Explosion", "Click", "Coin", "Success", "Error", "Music"];

    public static TheoryData<string> Names => new(ExpectedNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void NamedClip_Exists_NonEmpty_Finite_AndWithinUnitRange(string name)
    {
        AudioClip clip = Library.Get(name);
        Assert.Equal(name, clip.Name);
        // Effects are short; the music is a loop of about ten seconds.
        Assert.InRange(clip.Length, 0.02f, name == AudioClipLibrary.Music ? 12f : 2f);
        // The peak starts at 0, so a silent clip fails the lower bound of 0.1, and a sample beyond
        // full scale fails the upper bound of 1.
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void Library_HoldsExactlyTheNamedClips()
    {
        // Both sides are sorted, so only the set of names matters, not the order in which the
        // library lists them.
        Assert.Equal(ExpectedNames.Order(), Library.Names.Order());
        Assert.False(Library.TryGet("Missing", out _));
        Assert.Throws<KeyNotFoundException>(() => Library.Get("Missing"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Synthesis_IsDeterministic(string name)
    {
        // A second library makes its own clips, so equal samples mean that synthesis doesn't vary
        // between instances.
        AudioClip again = new AudioClipLibrary().Get(name);
        Assert.True(Library.Get(name).Samples.SequenceEqual(again.Samples));
    }

    [Fact]
    public void Beam_LoopsWithoutAJump()
    {
        ReadOnlySpan<float> s = Library.Get(AudioClipLibrary.Beam).Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        // On looping, the last sample is followed by the first. That step may be no larger than
        // the largest between neighbours inside the clip, so the seam doesn't stand out.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
    }
}
