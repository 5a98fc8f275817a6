using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>
/// The robot's gun. "Zoom" toggles aiming: the camera leaves its follow rig for the aiming pivot, the crosshair shows
/// (red over an "Enemy"), drags tilt the spine and pivot and turn the robot. Each fire press launches one bullet from
/// the pool "VBullet" towards the crosshair point at the next physics step. The stock lives in the settings store
/// under "Bullets" unless <see cref="ShootInfo.InfiniteBullets"/> is set.
/// </summary>
public sealed class aimNshoot : Behaviour
{
    /// <summary>The settings key of the bullet stock.</summary>
    public const string BulletsKey = "Bullets";

    /// <summary>The pool bullets and their impacts come from.</summary>
    public const string BulletPool = "VBullet";

    /// <summary>The tag that turns the crosshair red.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The stock of a gun with infinite bullets.</summary>
    public const int InfiniteStock = 100;

    private static readonly int AimId = AnimatorHash.Of("Aim");
    private static readonly int ShootId = AnimatorHash.Of("Shoot");

    /// <summary>Objects of the third-person view; shown while not aiming.</summary>
    public SceneObject? _TPS;

    /// <summary>Sideways drags turn the robot also while not aiming.</summary>
    public bool UseSwipe;

    public AimInfo _aim = new();
    public ShootInfo _shoot = new();
    public SidewayLook _sidewayLook = new();
    public UpDownLook _updownLook = new();
    public TPSCamera _tpsCamera = new();
    public InputValue _inputs = new();
    public Animator? _anim;
    public bool isAiming;
    public bool isShooting;

    /// <summary>The follow rig that moves the camera while not aiming.</summary>
    public FollowCameraRig? _cam;

    /// <summary>The crosshair image.</summary>
    public UiImage? Crosshair;

    public Vector3 SidewayRotationAngle;
    public float Y;
    public float mouseY;
    public float mouseX;

    /// <summary>The shot's sound and the camera kick of each shot.</summary>
    public AudioSource? ShotSound;
    public PlayerFeedback? Feedback;

    /// <summary>The crosshair's colours over an enemy and over anything else.</summary>
    public Colour EnemyColour = new(1f, 0.15f, 0.12f);
    public Colour NeutralColour = Colour.White;

    private Quaternion spineRest = Quaternion.Identity;
    private bool spineTilted;

    /// <summary>The registered gun of the running scene, or null.</summary>
    public static aimNshoot? Instance => GameEngine.Current?.Instances.Bound<aimNshoot>();

    /// <summary>Whether the registered gun aims.</summary>
    public static bool Aiming => Instance is { isAiming: true };

    /// <summary>The registered gun's stock (0 without a gun).</summary>
    public static int CurrentBullets => Instance?._shoot.CurrentBullets ?? 0;

    /// <summary>Number of bullets fired since the gun was made (diagnostics and tests).</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Where the last physics step aimed.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Instance is null) Engine.Instances.Bind(this);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _cam?.Focus(_tpsCamera.TPSCameraPosition);
        _shoot.CurrentBullets = _shoot.InfiniteBullets ? InfiniteStock : Engine.Settings.GetInt(BulletsKey, 0);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _anim = Object.GetComponent<Animator>();
        Crosshair = _shoot.Crosshair?.GetComponent<UiImage>();
        if (_updownLook.MiddleSpine is { } spine) spineRest = spine.LocalRotation;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_inputs.Aim) isAiming = !isAiming;
        // A press waits for the next physics step: frames without a step must not lose it.
        if (_inputs.Fire) isShooting = true;
        _anim?.SetBool(AimId, isAiming);
    }

    /// <summary>Gives the camera back to its follow rig at once (before the robot is switched off).</summary>
    public void ReleaseCamera()
    {
        if (_cam is null) return;
        _cam.Detach();
        _cam.Enabled = true;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        ApplyView();
        if (isAiming) Tilt();
        else if (spineTilted && _updownLook.MiddleSpine is { } spine)
        {
            spine.LocalRotation = spineRest;
            spineTilted = false;
        }
        if (UseSwipe || isAiming) Turn();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!isAiming)
        {
            _shoot.Crosshair?.SetActive(false);
            isShooting = false;
            return;
        }
        _shoot.Crosshair?.SetActive(true);
        _anim?.SetBool(ShootId, isShooting);
        if (_shoot.CurrentBullets <= 0)
        {
            isShooting = false;
            return;
        }
        Aim();
        if (!isShooting) return;
        Fire();
        isShooting = false;
        if (!_shoot.InfiniteBullets)
        {
            _shoot.CurrentBullets -= 1;
            Engine.Settings.SetInt(BulletsKey, _shoot.CurrentBullets);
        }
    }

    private void ApplyView()
    {
        _shoot.FPS?.SetActive(isAiming);
        _TPS?.SetActive(!isAiming);
        _aim.Gun?.SetActive(isAiming);
        if (_cam is null) return;
        if (isAiming && _aim.CameraPosition is { } pivot)
        {
            _cam.Enabled = false;
            _cam.Attach(pivot, Vector3.Zero, Quaternion.Identity);
        }
        else if (!isAiming)
        {
            _cam.Detach();
            _cam.Enabled = true;
        }
    }

    private void Tilt()
    {
        var look = _updownLook;
        mouseY = Lerp(mouseY, _inputs.TouchPadMouseY, Clock.DeltaTime * look.LerpSpeed);
        Y = Math.Clamp(Y + mouseY * look.rotationSpeed, look.ClampY.X, look.ClampY.Y);
        if (look.MiddleSpine is { } spine)
        {
            spine.LocalRotation = EulerAngles.ToQuaternion(UpDownLook.Unit(look._axisSpine) * Y + look.AimVector);
            spineTilted = true;
        }
        if (_aim.CameraPosition is { } pivot)
        {
            var tilt = UpDownLook.Unit(look._axisCam) * Y;
            if (look.useInverseCamRotation) tilt = -tilt;
            pivot.LocalRotation = EulerAngles.ToQuaternion(tilt + look.CameraOffset);
        }
    }

    private void Turn()
    {
        mouseX = Lerp(mouseX, _inputs.TouchPadMouseX, Clock.DeltaTime * _sidewayLook.LerpSpeed);
        if (mouseX == 0f) return;
        SidewayRotationAngle = Transform.LocalEulerAngles + UpDownLook.Unit(_sidewayLook._axis) * (mouseX * _sidewayLook.rotationSpeed);
        Transform.LocalEulerAngles = SidewayRotationAngle;
    }

    /// <summary>The aiming ray: the aim point, the crosshair's colour and the muzzle's direction.</summary>
    private void Aim()
    {
        var from = _shoot.RaycastPoint;
        if (from is null) return;
        bool overEnemy = false;
        if (PhysicsSystem.For(Engine).RayCast(from.Position, from.Forward, _shoot.RaycastDistance, _shoot.Mask, out var hit))
        {
            AimPoint = hit.Point;
            overEnemy = hit.Collider.Object.Tag == EnemyTag;
        }
        else
        {
            AimPoint = from.Position + from.Forward * _shoot.RaycastDistance;
        }
        if (Crosshair is not null) Crosshair.Colour = overEnemy ? EnemyColour : NeutralColour;
        if (_shoot.SpawnPosition is { } muzzle && Vector3.DistanceSquared(muzzle.Position, AimPoint) > 1e-6f) muzzle.LookAt(AimPoint);
    }

    private void Fire()
    {
        _shoot.MuzzleFlash?.Play();
        if (ShotSound is { IsActiveAndEnabled: true }) ShotSound.Play();
        Feedback?.Shake(PlayerFeedback.ShotShake);
        var muzzle = _shoot.SpawnPosition;
        if (_shoot.Bullet is null || muzzle is null) return;
        var shot = Engine.Pools().Get(BulletPool).Spawn(_shoot.Bullet, muzzle.Position, muzzle.Rotation);
        ShotsFired++;
        if (shot.GetComponent<Bullet>() is { } bullet)
        {
            bullet.TargetLayer = _shoot.Mask;
            bullet.DamageAmount = _shoot.DamageAmount;
        }
        shot.GetComponent<RigidBody>()?.AddForce(shot.Transform.Forward * _shoot.BulletShootForce);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
