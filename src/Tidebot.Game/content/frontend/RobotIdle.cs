using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// A menu robot's idle: it breathes, sways its arms, shifts its weight and looks about now and then. Poses its
/// model's bones every frame from the game clock; allocates nothing.
/// </summary>
public sealed class RobotIdle : Behaviour
{
    private ArticulatedModel? model;
    private Vector3 restPosition;
    private float phase;

    /// <summary>Offsets the cycle so several robots do not move in step.</summary>
    public float PhaseOffset;

    /// <summary>A wave of the right arm every few seconds, for the robot that greets the player.</summary>
    public bool Waves;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        model = Object.GetComponent<ArticulatedModel>();
        var hips = model?.FindBone("Hips");
        if (hips is not null) restPosition = hips.LocalPosition;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (model is null) return;
        phase += Clock.DeltaTime;
        float t = phase + PhaseOffset;
        float breath = MathF.Sin(t * 2.1f);
        float sway = MathF.Sin(t * 0.9f);
        float look = MathF.Sin(t * 0.45f) * MathF.Max(0f, MathF.Sin(t * 0.23f + 1f));
        model.Bone("Hips").LocalPosition = restPosition + new Vector3(0f, breath * 0.012f, 0f);
        model.Pose("Hips", new Vector3(0f, sway * 4f, sway * 1.5f));
        model.Pose("Chest", new Vector3(breath * 2f, -sway * 3f, 0f));
        model.Pose("Head", new Vector3(-breath * 1.5f, look * 28f, look * 4f));
        model.Pose("Arm.L", new Vector3(breath * 4f, 0f, -8f - sway * 3f));
        model.Pose("Forearm.L", new Vector3(-18f - breath * 4f, 0f, 0f));
        float wave = Waves ? MathF.Max(0f, MathF.Sin(t * 0.5f)) : 0f;
        wave = wave * wave;
        model.Pose("Arm.R", new Vector3(breath * 4f, 0f, 8f + sway * 3f + wave * 140f));
        model.Pose("Forearm.R", new Vector3(-18f - breath * 4f - wave * 30f, 0f, wave * 25f * MathF.Sin(t * 9f)));
        model.Pose("Leg.L", new Vector3(0f, 0f, -sway * 2f));
        model.Pose("Leg.R", new Vector3(0f, 0f, -sway * 2f));
    }
}
