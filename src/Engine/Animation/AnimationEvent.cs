namespace Sandbox.Engine.Animation;

/// <summary>A named message an <see cref="AnimationClip"/> sends to the animator's object when playback crosses <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Function);
