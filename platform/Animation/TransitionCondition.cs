namespace Droplet.Platform;

/// <summary>One test of a parameter: a bool true or false, or a float strictly above or below a threshold.</summary>
internal readonly record struct TransitionCondition(int ParameterIndex, ConditionMode Mode, float Threshold)
{
    public bool Holds(float[] values)
    {
        var value = values[ParameterIndex];
        return Mode switch
        {
            ConditionMode.IsTrue => value != 0f,
            ConditionMode.IsFalse => value == 0f,
            ConditionMode.Greater => value > Threshold,
            _ => value < Threshold,
        };
    }
}
