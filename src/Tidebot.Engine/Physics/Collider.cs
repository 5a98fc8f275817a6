using Tidebot.Engine.Core;

namespace Tidebot.Engine.Physics;

/// <summary>The shape of an object for physics and queries. The physics layer builds the concrete shapes on it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
