namespace Sandbox.Engine;

/// <summary>A camera's lens: its vertical view angle in degrees and its near and far clip.</summary>
public sealed record Lens(float FieldOfView, float NearClip, float FarClip)
{
    /// <summary>A camera with this lens.</summary>
    public Camera Make() => new() { FieldOfView = FieldOfView, NearClip = NearClip, FarClip = FarClip };

    internal static Lens Of(Camera camera) => new(camera.FieldOfView, camera.NearClip, camera.FarClip);

    internal void ApplyTo(Camera camera)
    {
        camera.FieldOfView = FieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
    }
}
