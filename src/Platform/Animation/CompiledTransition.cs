namespace Deepmaw.Platform.Animation;

/// <summary>A transition resolved against one animator: destination index and compiled conditions.</summary>
internal sealed class CompiledTransition
{
    public CompiledTransition(AnimatorTransition source, int destination, CompiledCondition[] conditions)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
    }

    public AnimatorTransition Source { get; }

    public int Destination { get; }

    public CompiledCondition[] Conditions { get; }

    public bool ConditionsHold(AnimatorParameterValues values)
    {
        foreach (CompiledCondition c in Conditions)
        {
            if (!c.Holds(values)) return false;
        }
        return true;
    }

    /// <summary>Whether the exit time lies in [<paramref name="from"/>, <paramref name="to"/>) (each loop for exit times below 1).</summary>
    public bool ExitTimePassed(double from, double to)
    {
        double e = Source.ExitTime;
        if (to <= from) return false;
        if (e >= 1.0 || e < 0.0) return from <= e && e < to;
        double k = Math.Max(0.0, Math.Ceiling(from - e));
        return e + k < to;
    }

    public void ConsumeTriggers(AnimatorParameterValues values)
    {
        foreach (CompiledCondition c in Conditions)
        {
            if (c.Parameter >= 0 && c.Type == AnimatorParameterType.Trigger) values.Bools[c.Parameter] = false;
        }
    }
}
