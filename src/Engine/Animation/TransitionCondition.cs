namespace Sandbox.Engine.Animation;

/// <summary>One condition of a transition, with its parameter's index once the controller has resolved it (−1: no such parameter, never holds).</summary>
internal struct TransitionCondition(string parameter, AnimatorCondition test, float threshold)
{
    public readonly string Parameter = parameter;
    public readonly AnimatorCondition Test = test;
    public readonly float Threshold = threshold;
    public int Index = -1;
    public bool IsTrigger;

    public readonly bool Holds(float[] values)
    {
        if (Index < 0)
        {
            return false;
        }
        float value = values[Index];
        return Test switch
        {
            AnimatorCondition.If => value != 0f,
            AnimatorCondition.IfNot => value == 0f,
            AnimatorCondition.Greater => value > Threshold,
            AnimatorCondition.Less => value < Threshold,
            _ => false,
        };
    }
}
