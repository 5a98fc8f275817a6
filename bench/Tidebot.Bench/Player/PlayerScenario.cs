/*
 * Measures what the player rig adds to a frame by playing the same scene three times: without the
 * rig, with the robot, and with the robot changed into the dolphin. Each run goes through Measure,
 * which makes its own host, has Build fill the scene, and hands FrameMeter a frame that scripts
 * the input with Drive and then advances the engine by a sixtieth of a second. Run then subtracts
 * the baseline's median from each rig median. Drive depends only on the frame number and the form,
 * so a run's input is repeatable.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Bench.Player;

/// <summary>
/// The player rig at play: the robot running in circles on an island, jumping, then aiming and firing 10 shots a second
/// through a field of 20 targets, for 3,000 frames; then the same as the dolphin swimming, rising, sinking and firing.
/// Each phase is measured against the same world without the rig, so "own" figures are the rig's share of the frame.
/// </summary>
public sealed class PlayerScenario : IBenchScenario
{
    /// <summary>
    /// Both are multiples of Drive's 300-frame cycle: 600 is two cycles and 3,000 is ten. The
    /// measured frames therefore weigh running and aiming equally; another length would shift that
    /// mix.
    /// </summary>
    private const int Frames = 3000, Warmup = 600;
    private const float WaterLevel = 0f;

    public string Name => "player";

    public void Run(BenchOutput output)
    {
        var (baseMs, baseBytes) = Measure(withRig: false, dolphin: false, out _);
        var (robotMs, robotBytes) = Measure(withRig: true, dolphin: false, out var robotRun);
        var (dolphinMs, dolphinBytes) = Measure(withRig: true, dolphin: true, out var dolphinRun);
        output.Figure("player.baseline_frame_ms_median", baseMs, "0.0000");
        output.Figure("player.baseline_bytes_per_frame", baseBytes, "0.##");
        output.Figure("player.robot_frame_ms_median", robotMs, "0.0000");
        // A difference of two medians from separate runs, not a timing of the rig itself, so noise
        // in either run shows up here.
        output.Figure("player.robot_own_ms", robotMs - baseMs, "0.0000");
        output.Figure("player.robot_bytes_per_frame", robotBytes, "0.##");
        output.Figure("player.robot_shots", robotRun.Shots, "0");
        output.Figure("player.robot_target_hits", robotRun.Hits, "0");
        output.Figure("player.robot_takeoffs", robotRun.Jumps, "0");
        output.Figure("player.bullet_instances_after_warmup", robotRun.InstancesAfterWarmup, "0");
        output.Figure("player.bullet_instances_at_end", robotRun.InstancesAtEnd, "0");
        output.Figure("player.dolphin_frame_ms_median", dolphinMs, "0.0000");
        output.Figure("player.dolphin_own_ms", dolphinMs - baseMs, "0.0000");
        output.Figure("player.dolphin_bytes_per_frame", dolphinBytes, "0.##");
        output.Figure("player.dolphin_shots", dolphinRun.Shots, "0");
        output.Figure("player.dolphin_target_hits", dolphinRun.Hits, "0");
    }

    /// <summary>
    /// Jumps and Hits are totals that include the warm-up, as nothing resets them when measuring
    /// starts.
    /// </summary>
    private sealed class RunStats
    {
        public int Shots, Hits, Jumps, InstancesAfterWarmup, InstancesAtEnd;
    }

    private static (double Ms, double Bytes) Measure(bool withRig, bool dolphin, out RunStats stats)
    {
        // The local function below updates this object, because C# does not let a local function
        // capture the out parameter; stats is assigned at the end.
        var run = new RunStats();
        using var host = new HeadlessHost();
        AudioSystem.Of(host.Engine).Backend = new MuteAudioBackend();
        host.WithScene("PlayerBench", scene => Build(scene, withRig));
        host.Load("PlayerBench");
        // Without the rig the hub stays null, which skips every rig-only step below.
        var hub = withRig ? Handler.Instance : null;
        if (hub is not null && dolphin)
        {
            // Just off the island, whose edge is at x = 0, and 0.6 below the water's surface. The
            // change is then given its full time plus 0.2 s, so that it falls outside the metered
            // frames.
            hub.PlayerRobot!.Transform.Position = new Vector3(2f, -0.6f, 0f);
            host.Step(10);
            hub.OnChangeToDolphin();
            host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        }
        int frame = 0;
        var motor = hub?.PlayerRobot!.GetComponent<ThirdPersonCharacter>();
        bool wasGrounded = true;
        void Frame()
        {
            Drive(host.Input, frame, dolphin);
            host.Engine.RunFrame(1f / 60f);
            frame++;
            if (motor is { IsActiveAndEnabled: true })
            {
                // Counts each step from grounded to airborne, whatever caused it, so leaving an
                // edge would count as well as a jump.
                if (wasGrounded && !motor.IsGrounded) run.Jumps++;
                wasGrounded = motor.IsGrounded;
            }
            // The counter has already been advanced, so this holds once, after the 600th frame.
            // Comparing the count with the one at the end shows whether more bullets were created
            // while measuring.
            if (frame == Warmup && hub is not null) run.InstancesAfterWarmup = BulletInstances(host, hub);
        }
        var result = FrameMeter.Measure(Frame, Warmup, Frames);
        if (hub is not null)
        {
            var gun = hub.PlayerRobot!.GetComponent<aimNshoot>()!;
            run.Shots = dolphin ? hub.DolphinBody!.GetComponent<Dolphin_Controller>()!.Launcher[0].ShotsFired * 2 : gun.ShotsFired;
            run.InstancesAtEnd = BulletInstances(host, hub);
            var dummies = new List<BenchDummy>();
            host.Engine.FindAll(dummies);
            foreach (var d in dummies) run.Hits += d.Hits;
        }
        stats = run;
        return result;
    }

    private static int BulletInstances(HeadlessHost host, Handler hub)
    {
        // Counts instances of the robot's bullet in the named pool, and needs both the gun and its
        // bullet to be present.
        var bullet = hub.PlayerRobot!.GetComponent<aimNshoot>()!._shoot.Bullet!;
        return host.Engine.Pools().Get(aimNshoot.BulletPool).CountInstances(bullet);
    }

    /// <summary>
    /// Robot: in each 300 frames, 150 running in a circle with a jump every 50, then 150 aiming with a sweeping look
    /// and a fire press every 6 frames. Dolphin: always swimming in a wide circle, rising or sinking by turns, firing
    /// every 6 frames.
    /// </summary>
    private static void Drive(ScriptedInput input, int frame, bool dolphin)
    {
        // At 60 frames a second a cycle lasts 5 s. A press every 6 frames gives 10 a second: 25 in
        // the robot's aiming half, 50 in a whole dolphin cycle.
        int phase = frame % 300;
        if (dolphin)
        {
            input.SetAxis(InputNames.Vertical, 1f);
            input.SetAxis(InputNames.Horizontal, 0.4f);
            // E is held for phases 0 to 99 and Q for 150 to 249; neither is held in the 50 frames
            // after each.
            input.SetKey(Key.E, phase < 100);
            input.SetKey(Key.Q, phase >= 150 && phase < 250);
            if (frame % 6 == 0) input.TapButton(InputNames.Fire);
            return;
        }
        bool running = phase < 150;
        input.SetAxis(InputNames.JoystickMoveY, running ? 1f : 0.3f);
        input.SetAxis(InputNames.JoystickMoveX, running ? 0.3f : 0f);
        input.SetButton(InputNames.Sprint, running);
        input.SetAxis(InputNames.MouseX, running ? 0f : MathF.Sin(frame * 0.05f) * 1.5f);
        if (running && phase % 50 == 10) input.TapButton(InputNames.Jump);
        // Two taps per cycle, one as aiming starts and one on the last frame before running
        // resumes.
        if (phase == 150 || phase == 299) input.TapButton(InputNames.Zoom);
        if (!running && phase % 6 == 0) input.TapButton(InputNames.Fire);
    }

    private static void Build(Scene scene, bool withRig)
    {
        var controller = scene.CreateObject("GameController");
        controller.Tag = GameManager.ControllerTag;
        controller.AddComponent<BenchLevelController>();
        Slab(scene, "Island", new Vector3(-40f, -0.5f, 0f), new Vector3(80f, 1f, 120f));
        Slab(scene, "SeaBed", new Vector3(60f, -8.5f, 0f), new Vector3(120f, 1f, 160f));
        var water = scene.CreateObject("Water");
        // The centre lies half the volume's height of 10 below the water level, which puts the top
        // face at the surface; change both together.
        water.Transform.Position = new Vector3(60f, WaterLevel - 5f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(124f, 10f, 160f);
        volume.IsTrigger = true;
        water.AddComponent<Water_Check>();
        for (int i = 0; i < 20; i++)
        {
            // Ten targets make a full turn, so 10 to 19 repeat the angles of 0 to 9 around the
            // second centre. Target 0 stands at (-40, 1, 9), its base on the island's top at y =
            // 0.
            float a = i * MathF.Tau / 10f;
            var centre = i < 10 ? new Vector3(-40f, 1f, 0f) : new Vector3(40f, -3f, 0f);
            float radius = i < 10 ? 9f : 18f;
            var target = Slab(scene, "Target" + i, centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius), new Vector3(1f, 2f, 1f));
            target.Tag = "Enemy";
            target.AddComponent<BenchDummy>();
        }
        // The baseline keeps the ground, water and targets but gets no HUD, so the HUD's cost
        // counts as the rig's own.
        if (!withRig) return;
        var canvas = UiFactory.CreateCanvas(scene, "Hud");
        var bar = UiFactory.CreateImage(canvas.Transform, "HealthBar", Colour.White);
        bar.FillAmount = 1f;
        var kills = UiFactory.CreateLabel(canvas.Transform, "Kills", "", 20f, Colour.White);
        GameManager.Instance.CurrentLevel = 1;
        var parts = PlayerRig.Build(scene, new PlayerRigContext(canvas, 1, [3], kills, bar, null, WaterLevel));
        // Placed at the centre of the island's ring of targets before the rig is activated.
        parts.PlayerObject.Transform.Find(PlayerRig.RobotName)!.Position = new Vector3(-40f, 0f, 0f);
        parts.PlayerObject.SetActive(true);
    }

    private static SceneObject Slab(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
