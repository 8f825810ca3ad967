using Sandbox.Engine;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Scene;

/// <summary>
/// Fills the world's reused objects (break pieces, splats, impact effects) a few a frame after
/// the scene opens, so that the first breaks and hits of a fight make nothing: made on first
/// use, every fresh scene's first fight built them, hundreds of bytes a frame. A few a frame
/// keeps the opening frame and every frame after it as cheap as before.
/// </summary>
public sealed class PoolWarmup : Component
{
    public const int PerFrame = 4;

    /// <summary>The splat the scene's blood leaves; the splat ring is filled with it.</summary>
    public Template? splatPrefab;

    protected override void Update()
    {
        BreakPieces pieces = BreakPieces.Of(World);
        ImpactEffects effects = ImpactEffects.Of(World);
        Splats splats = Splats.Of(World);
        for (int made = 0; made < PerFrame; made++)
        {
            if (!pieces.MakeOne() && !effects.MakeOne() && !(splatPrefab is not null && splats.MakeOne(splatPrefab)))
            {
                Enabled = false;
                return;
            }
        }
    }
}
