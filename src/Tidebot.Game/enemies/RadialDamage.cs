using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The robot's landing blast: on the first grounded frame after every time in the air (and the first one after it
/// begins), physical objects of <see cref="EnemyMask"/> around it are pushed away and the others get "RecieveDamage".
/// </summary>
public sealed class RadialDamage : Behaviour
{
    public float _Radius = 20f;
    public LayerMask EnemyMask;
    public float ExplosionForce = 20f;
    public float UpwardModifier = 10f;
    public float DamageAmount = 20f;
    internal Component? _character;
    internal bool canBlast;
    private readonly List<Collider> found = new();

    /// <summary>Blasts fired so far (for tests).</summary>
    internal int BlastCount { get; private set; }

    protected override void OnStarted()
    {
        _character = PlayerHubLink.FindMotor(Object);
        if (_character is null) Engine.Log.Error($"RadialDamage on '{Name}': no character motor on the robot in the inspector !");
    }

    protected override void OnFrame()
    {
        if (_character is not null && PlayerHubLink.JustLanded(_character, ref canBlast)) DoRadialDamage();
    }

    /// <summary>One blast around the robot.</summary>
    public void DoRadialDamage()
    {
        BlastCount++;
        var centre = Transform.Position;
        int count = PhysicsSystem.For(Engine).SphereOverlap(centre, _Radius, EnemyMask, found);
        for (int i = 0; i < count; i++)
        {
            var obj = found[i].Object;
            if (obj.GetComponent<RigidBody>() is { } rb) rb.AddExplosionForce(ExplosionForce, centre, _Radius, UpwardModifier, ForceKind.Impulse);
            else obj.SendMessage("RecieveDamage", DamageAmount);
        }
    }
}
