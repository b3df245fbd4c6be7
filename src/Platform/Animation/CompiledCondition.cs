/*
 * Tests one transition condition by reading the live value array that Type selects at an already
 * resolved index and comparing it by Mode; a mode unsuited to the type yields false.
 */
namespace Deepmaw.Platform.Animation;

/// <summary>A condition resolved against one animator's parameters.</summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold)
{
    public bool Holds(AnimatorParameterValues values)
    {
        // A name that was not found has index -1, and its condition never holds.
        if (Parameter < 0) return false;
        switch (Type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                bool b = values.Bools[Parameter];
                // IfNot is false for a trigger even while it is unset.
                return Mode switch
                {
                    AnimatorConditionMode.If => b,
                    AnimatorConditionMode.IfNot => !b && Type == AnimatorParameterType.Bool,
                    _ => false,
                };
            case AnimatorParameterType.Float:
                float f = values.Floats[Parameter];
                return Mode switch
                {
                    AnimatorConditionMode.Greater => f > Threshold,
                    AnimatorConditionMode.Less => f < Threshold,
                    _ => false,
                };
            default:
                int v = values.Ints[Parameter];
                // Equality rounds the threshold, halves going to the even int (2.5 matches 2, 3.5
                // matches 4); Greater and Less use it unrounded, so 3 > 2.5 holds.
                return Mode switch
                {
                    AnimatorConditionMode.Greater => v > Threshold,
                    AnimatorConditionMode.Less => v < Threshold,
                    AnimatorConditionMode.Equals => v == (int)MathF.Round(Threshold),
                    AnimatorConditionMode.NotEqual => v != (int)MathF.Round(Threshold),
                    _ => false,
                };
        }
    }
}
