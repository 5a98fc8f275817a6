using Tidebot.Engine.Core;

namespace Tidebot.Engine.Physics;

/// <summary>One trigger contact between two colliders, kept from its first step to the step its exit is reported.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public long Key;
    public int Stamp;
    public bool Entered;
    public bool Broken;

    public static long KeyOf(Collider a, Collider b) =>
        a.Serial < b.Serial ? ((long)a.Serial << 32) | (uint)b.Serial : ((long)b.Serial << 32) | (uint)a.Serial;
}
