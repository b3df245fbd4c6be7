namespace Deepmaw.Platform.Animation;

/// <summary>
/// A keyframed curve as the designers draw it in a curve editor: between two keys the value follows a cubic
/// Hermite spline built from the keys' values and their tangents (value per second), so the curve passes
/// exactly through every key. Before the first and after the last key it follows the wrap modes (clamped by
/// default). Plain data: the keys are a public list; they are kept sorted by time when evaluated.
/// </summary>
public sealed class AnimationCurve
{
    public List<Keyframe> Keys = new();
    public CurveWrapMode PreWrapMode = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode = CurveWrapMode.Clamp;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.Keys.AddRange(keys);
        SortKeys();
    }

    /// <summary>Number of keys.</summary>
    public int Length => Keys.Count;

    public Keyframe this[int index] => Keys[index];

    /// <summary>A flat curve of <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two points (both tangents equal the slope).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve between two points: flat tangents at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>Adds a key in time order; a key already at that exact time is replaced. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        SortKeys();
        int i = 0;
        while (i < Keys.Count && Keys[i].Time < key.Time) i++;
        if (i < Keys.Count && Keys[i].Time == key.Time)
        {
            Keys[i] = key;
            return i;
        }
        Keys.Insert(i, key);
        return i;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int n = Keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return Keys[0].Value;
        if (float.IsNaN(time)) return Keys[0].Value;
        SortKeys();
        float first = Keys[0].Time;
        float last = Keys[n - 1].Time;
        if (time < first)
        {
            if (PreWrapMode == CurveWrapMode.Clamp || last <= first) return Keys[0].Value;
            time = Wrap(time, first, last, PreWrapMode);
        }
        else if (time > last)
        {
            if (PostWrapMode == CurveWrapMode.Clamp || last <= first) return Keys[n - 1].Value;
            time = Wrap(time, first, last, PostWrapMode);
        }
        int seg = FindSegment(time);
        return Hermite(Keys[seg], Keys[seg + 1], time);
    }

    /// <summary>Cubic Hermite interpolation of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f || time >= b.Time) return b.Value;
        if (time <= a.Time) return a.Value;
        float m0 = a.OutTangent * dt;
        float m1 = b.InTangent * dt;
        if (float.IsInfinity(m0) || float.IsInfinity(m1) || float.IsNaN(m0) || float.IsNaN(m1)) return a.Value;
        float s = Math.Clamp((time - a.Time) / dt, 0f, 1f);
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * m0 + h01 * b.Value + h11 * m1;
    }

    private static float Wrap(float time, float first, float last, CurveWrapMode mode)
    {
        float span = last - first;
        float rel = time - first;
        if (mode == CurveWrapMode.Loop) return first + PositiveMod(rel, span);
        float m = PositiveMod(rel, 2f * span);
        return first + (m <= span ? m : 2f * span - m);
    }

    private static float PositiveMod(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }

    /// <summary>Index i of the segment keys[i]..keys[i+1] that holds <paramref name="time"/> (keys sorted, time inside).</summary>
    private int FindSegment(float time)
    {
        int lo = 0;
        int hi = Keys.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (Keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private void SortKeys()
    {
        for (int i = 1; i < Keys.Count; i++)
        {
            if (Keys[i].Time < Keys[i - 1].Time)
            {
                // Stable order for keys sharing a time, as they were listed.
                var sorted = Keys.Select((k, idx) => (k, idx)).OrderBy(p => p.k.Time).ThenBy(p => p.idx).Select(p => p.k).ToList();
                Keys.Clear();
                Keys.AddRange(sorted);
                return;
            }
        }
    }
}
