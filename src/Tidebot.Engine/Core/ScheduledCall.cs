namespace Tidebot.Engine.Core;

/// <summary>One pending call of a behaviour: once after a delay, or repeating at an interval (game time).</summary>
internal sealed class ScheduledCall
{
    public ScheduledCall(Behaviour owner, Action? action, string? methodName, double dueAt, float interval)
    {
        Owner = owner;
        Action = action;
        MethodName = methodName;
        DueAt = dueAt;
        Interval = interval;
    }

    public Behaviour Owner { get; }
    public Action? Action { get; }
    public string? MethodName { get; }
    public double DueAt { get; set; }
    public float Interval { get; }
    public bool Cancelled { get; set; }
}
