namespace RaptorIsles.Engine.Animation;

/// <summary>
/// A float over time given by keyframes. Between two keys the value eases in and out (or runs straight when
/// <see cref="Smooth"/> is off); before the first key and after the last it holds their values.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    /// <summary>A curve through <paramref name="keys"/>, which are sorted by time here.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Ease in and out between keys (true, the default) or interpolate linearly.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>The same value at every time.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>From <paramref name="from"/> at time 0 to <paramref name="to"/> at time 1, straight.</summary>
    public static AnimationCurve Linear(float from, float to) => new(new Keyframe(0, from), new Keyframe(1, to)) { Smooth = false };

    /// <summary>From <paramref name="from"/> at time 0 to <paramref name="to"/> at time 1, easing in and out.</summary>
    public static AnimationCurve EaseInOut(float from, float to) => new(new Keyframe(0, from), new Keyframe(1, to));

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1 : (time - a.Time) / span;
        if (Smooth) t = t * t * (3 - 2 * t);
        return a.Value + (b.Value - a.Value) * t;
    }
}
