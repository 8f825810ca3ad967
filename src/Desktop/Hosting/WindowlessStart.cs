using Sandbox.Desktop.Audio;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Core;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// What a window run prepares without its window, on worker threads while the main thread opens
/// the window: first the world itself (the services, the catalogue: whatever the caller's
/// preparation does), then at once the glyph atlas (read from its cache or baked) and the font's
/// shaper, and the sound
/// device, installed before the start scene loads; then the warm-up starts
/// (<see cref="BackgroundWarmup"/>). Nothing else touches the world until <see cref="Finish"/>.
/// While the device opens, raylib's log is quiet for every thread (<see cref="QuietAudioOpening"/>),
/// so a warning of the window's opening at that moment is not shown.
/// </summary>
internal sealed class WindowlessStart : IDisposable
{
    private readonly Task<FrameLoop> _loop;
    private readonly Task<(GlyphAtlas? Atlas, TextShaper? Shaper)> _glyphs;
    private readonly Task<IAudioBackend> _scene;
    private bool _handedOver;

    public WindowlessStart(FrameLoop loop)
        : this(() => loop)
    {
    }

    /// <param name="prepare">Makes the loop and its world; what it throws, <see cref="Finish"/> throws.</param>
    public WindowlessStart(Func<FrameLoop> prepare)
    {
        _loop = Task.Run(prepare);
        _glyphs = _loop.ContinueWith(prepared =>
        {
            World world = prepared.GetAwaiter().GetResult().World;
            string[] texts = [.. GameTexts.Every(world.Services)];
            GlyphAtlas? atlas = UiFont.LoadAtlas(world.Application.DataFolder, world.Services.Files, world.Log, texts);
            // The shaper too: reading the font and starting the shaping library cost the window's thread 3 ms.
            return (atlas, UiFont.ShaperFor(atlas));
        }, TaskScheduler.Default);
        _scene = _loop.ContinueWith(prepared =>
        {
            FrameLoop loop = prepared.GetAwaiter().GetResult();
            World world = loop.World;
            IAudioBackend audio = RaylibAudioBackend.Open(world.Log);
            try
            {
                AudioSystem.Of(world).Backend = audio;
                loop.Start();
            }
            catch
            {
                audio.Dispose();
                throw;
            }
            BackgroundWarmup.Start(world.Log);
            return audio;
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// Waits for all; a failure of the preparation, then of either other, is thrown as it was
    /// thrown. The caller owns the audio backend from then on.
    /// </summary>
    public (FrameLoop Loop, IAudioBackend Audio, GlyphAtlas? Glyphs, TextShaper? Shaper) Finish()
    {
        FrameLoop loop = _loop.GetAwaiter().GetResult();
        (GlyphAtlas? glyphs, TextShaper? shaper) = _glyphs.GetAwaiter().GetResult();
        IAudioBackend audio = _scene.GetAwaiter().GetResult();
        _handedOver = true;
        return (loop, audio, glyphs, shaper);
    }

    /// <summary>After a failure (of the window, or of the other task), waits for the work and closes the sound device it opened.</summary>
    public void Dispose()
    {
        if (_handedOver)
        {
            return;
        }
        try
        {
            Task.WaitAll(_loop, _glyphs, _scene);
        }
        catch (AggregateException)
        {
            // The failure that ended the run is reported by the caller.
        }
        if (_scene.IsCompletedSuccessfully)
        {
            _scene.Result.Dispose();
        }
        if (_glyphs.IsCompletedSuccessfully)
        {
            _glyphs.Result.Shaper?.Dispose();
        }
    }
}
