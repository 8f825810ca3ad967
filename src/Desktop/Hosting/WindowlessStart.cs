using Sandbox.Desktop.Audio;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Core;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// What a window run prepares without its window, on worker threads while the main thread opens
/// the window: the glyph atlas (read from its cache or baked), and the sound device, installed
/// before the start scene loads; then the warm-up starts (<see cref="BackgroundWarmup"/>). Nothing
/// else touches the world until <see cref="Finish"/>.
/// While the device opens, raylib's log is quiet for every thread (<see cref="QuietAudioOpening"/>),
/// so a warning of the window's opening at that moment is not shown.
/// </summary>
internal sealed class WindowlessStart : IDisposable
{
    private readonly Task<GlyphAtlas?> _glyphs;
    private readonly Task<IAudioBackend> _scene;
    private bool _handedOver;

    public WindowlessStart(FrameLoop loop)
    {
        World world = loop.World;
        string[] texts = [.. GameTexts.Every(world.Services)];
        _glyphs = Task.Run(() => UiFont.LoadAtlas(world.Application.DataFolder, world.Services.Files, world.Log, texts));
        _scene = Task.Run(() =>
        {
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
        });
    }

    /// <summary>Waits for both; a failure of either is thrown as it was thrown. The caller owns the audio backend from then on.</summary>
    public (IAudioBackend Audio, GlyphAtlas? Glyphs) Finish()
    {
        GlyphAtlas? glyphs = _glyphs.GetAwaiter().GetResult();
        IAudioBackend audio = _scene.GetAwaiter().GetResult();
        _handedOver = true;
        return (audio, glyphs);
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
            Task.WaitAll(_glyphs, _scene);
        }
        catch (AggregateException)
        {
            // The failure that ended the run is reported by the caller.
        }
        if (_scene.IsCompletedSuccessfully)
        {
            _scene.Result.Dispose();
        }
    }
}
