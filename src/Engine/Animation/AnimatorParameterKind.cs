/*
 * Tags each controller parameter, so access as another kind is ignored.
 */
namespace Sandbox.Engine.Animation;

internal enum AnimatorParameterKind
{
    Bool,
    Float,
    Trigger,
}
