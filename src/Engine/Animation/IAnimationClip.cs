namespace Sandbox.Engine.Animation;

/// <summary>A clip a <see cref="SimpleAnimation"/> plays: it poses its object for a time from 0 to <see cref="Length"/>.</summary>
public interface IAnimationClip
{
    float Length { get; }

    void Sample(SceneObject target, float time);
}
