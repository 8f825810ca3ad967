namespace Sandbox.Engine.Animation;

/// <summary>A controller's parameter; bools and triggers hold 1 or 0 as their value.</summary>
internal readonly record struct AnimatorParameter(AnimatorParameterKind Kind, float Initial);
