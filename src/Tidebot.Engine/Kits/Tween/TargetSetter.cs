namespace Tidebot.Engine.Kits.Tween;

/// <summary>
/// Calls a setter that takes its target as an argument. One cached invoker per target type lets a tween hold the
/// setter as a plain delegate, so a static lambda such as <c>static (image, v) =&gt; image.Fill = v</c> costs no allocation.
/// </summary>
internal static class TargetSetter<T> where T : class
{
    public static readonly Action<Delegate, object, float> Invoke =
        static (setter, target, value) => ((Action<T, float>)setter)((T)target, value);
}
