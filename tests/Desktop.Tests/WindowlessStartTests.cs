/*
 * Exercises the start-up work that needs no window: loading the start scene, opening sound and
 * preparing the glyphs with their shaper. Constructing WindowlessStart takes the frame loop, and
 * Finish either hands over the results or throws what went wrong. The caller disposes the sound
 * backend and the shaper it receives.
 */
using Sandbox.Desktop.Hosting;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Content;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>The window run's preparation on worker threads, without a window: the sound device opens silent here.</summary>
public sealed class WindowlessStartTests : IDisposable
{
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Finish_HandsOverTheGlyphsTheirShaperAndTheSound_WithTheStartSceneLoaded()
    {
        var world = new World(_services.Services);
        TestScene.Register(world);
        var loop = new FrameLoop(world, null, 1) { StartScene = TestScene.Name };

        // Disposed last of the three using locals, since they are released in reverse order, and
        // before the services that Dispose releases.
        using var preparing = new WindowlessStart(loop);
        (FrameLoop handed, IAudioBackend audio, GlyphAtlas? glyphs, TextShaper? shaper) = preparing.Finish();
        using IAudioBackend owned = audio;
        using TextShaper? shaping = shaper;

        Assert.Same(loop, handed);
        Assert.Equal(TestScene.Name, world.ActiveScene?.Name);
        // The world must play through the very backend that is handed over, or disposing it here
        // would leave the world with another one.
        Assert.Same(audio, AudioSystem.Of(world).Backend);
        Assert.NotNull(glyphs);
        Assert.Equal(UiFont.Codepoints.Length, glyphs.Glyphs.Length);
        // Preparing the glyphs also leaves the atlas cache in the data folder.
        Assert.True(File.Exists(Path.Combine(_services.DataFolder, GlyphAtlasCache.FileName)));
        Assert.True(shaper!.HasGlyph('A'));
    }

    [Fact]
    public void Finish_ThrowsTheStartScenesFailure_AsTheGamesCrash()
    {
        var world = new World(_services.Services);
        world.RegisterScene("Broken", _ => throw new InvalidOperationException("the scene cannot be built"));
        var loop = new FrameLoop(world, null, 1) { StartScene = "Broken" };

        using var preparing = new WindowlessStart(loop);
        // The scene's own exception surfaces from Finish, not from the constructor, and arrives
        // wrapped: Error holds the original InvalidOperationException with its message.
        var crash = Assert.Throws<GameCrashException>(() => preparing.Finish());

        Assert.Equal("the scene cannot be built", Assert.IsType<InvalidOperationException>(crash.Error).Message);
    }
}
