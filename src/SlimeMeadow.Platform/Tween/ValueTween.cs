namespace SlimeMeadow.Platform.Tween;

/// <summary>A linear move of one value from a start to an end, written through a setter each frame.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly T _from;
    private readonly T _to;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    public ValueTween(T from, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _from = from;
        _to = to;
        _setter = setter;
        _lerp = lerp;
    }

    public T From => _from;

    public T To => _to;

    protected internal override void Evaluate(float time)
    {
        var fraction = Duration <= 0f ? 1f : time / Duration;
        _setter(_lerp(_from, _to, fraction));
    }
}
