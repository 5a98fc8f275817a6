namespace Tidebot.Engine.Physics.Shapes;

/// <summary>A Jitter2 shape that knows the collider it was made for, so contacts and query hits lead back to it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
