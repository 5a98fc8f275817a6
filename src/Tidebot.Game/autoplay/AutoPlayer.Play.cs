using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Game.Enemies;
using Tidebot.Game.Level;
using Tidebot.Game.Player;

namespace Tidebot.Game.Autoplay;

public sealed partial class AutoPlayer
{
    // Distances in world units, times in frames of the 60 Hz loop.
    private const float MeleeReach = 1.45f, FireRange = 26f, FireCone = 0.25f;
    private const int StrikeGap = 22, ShotGap = 15, StuckWindow = 90, DodgeFrames = 80;

    // Against sharks, horizontal distances: closer than PointBlank the dolphin swims clear until Disengage (beyond a
    // shark's sight, so it turns back to its path) or RetreatFrames ran out; within HoldFire it waits and fires.
    private const float PointBlank = 3.2f, HoldFire = 9f, Disengage = 13f, VerticalSlack = 0.4f;
    private const int RetreatFrames = 300;

    // On land: standing this high over an enemy, this close to its middle, is standing on its head, where no blow lands;
    // so is striking for FutileFrames without the enemy losing health. Either way it steps away for StepOffFrames.
    private const float OnHeadHeight = 1.2f, OnHeadReach = 0.9f;
    private const int FutileFrames = 360, StepOffFrames = 45;

    private readonly List<(int Level, float Seconds)> levelTimes = new();
    private readonly List<SceneObject> tagged = new();
    private readonly List<FinishPoint> finishes = new();
    private readonly Dictionary<string, float> axesSent = new(StringComparer.Ordinal);
    private readonly HashSet<string> buttonsHeld = new(StringComparer.Ordinal);
    private readonly HashSet<Key> keysHeld = new();
    private Zel_GameController? levelController;
    private int kills;
    private double levelStart;
    private bool levelDone;
    private int strikeWait, shotWait, stuckFrames, dodge, strikes, retreat, stepOff, futile;
    private Vector3 stuckFrom;
    private SceneObject? foe;
    private float foeHealth;

    private void Play()
    {
        var controller = Controller();
        if (controller is null) return;
        if (!ReferenceEquals(controller, levelController))
        {
            levelController = controller;
            levelStart = engine.Clock.Time;
            levelDone = false;
            stuckFrames = 0;
            dodge = 0;
            retreat = 0;
            stepOff = 0;
            futile = 0;
            ForgetRoute();
        }
        var hub = Handler.Instance;
        if (hub is null || hub.IsTransforming) { ReleaseAll(); return; }
        if (buttonsHeld.Contains(InputNames.Jump)) Hold(InputNames.Jump, false);
        if (strikeWait > 0) strikeWait--;
        if (shotWait > 0) shotWait--;
        bool dolphin = hub.DolphinBody is { ActiveInHierarchy: true };
        var body = dolphin ? hub.DolphinBody! : hub.PlayerRobot;
        if (body is null || !body.ActiveInHierarchy) { ReleaseAll(); return; }
        var at = body.Transform.Position;
        var enemy = NearestEnemy(at, dolphin, out float enemyDistance);
        var finish = ActiveFinish();
        // While the tutorial runs it is the objective on screen: a kill now would be counted against it.
        if (TutorialRunning(controller)) { ReleaseAll(); return; }
        if (dolphin) Swim(body.Transform, enemy, finish);
        else Walk(body.Transform, enemy, enemyDistance, finish, hub);
    }

    private void Walk(Transform body, SceneObject? enemy, float enemyDistance, FinishPoint? finish, Handler hub)
    {
        var at = body.Position;
        bool seaEnemy = enemy is not null && enemy.GetComponent<Dolphin_Enemy_AI>() is not null;
        // Markers first, enemies once none is left: a kill target reached early would be counted against the
        // marker on screen, so the bot walks past what attacks it on the way.
        bool fight = enemy is not null && !seaEnemy && finish is null;
        Vector3 goal = fight ? enemy!.Transform.Position : finish?.Transform.Position ?? enemy?.Transform.Position ?? at;
        bool wantsWater = (finish is null && seaEnemy) || (finish is not null && IsWaterTarget(finish.Transform.Position));
        if (wantsWater && hub.Transform_to_Dolphinbutton is { ActiveInHierarchy: true } && TryClick(PlayerRig.ToDolphinName))
        {
            ReleaseAll();
            return;
        }
        var flat = new Vector3(goal.X - at.X, 0f, goal.Z - at.Z);
        float distance = flat.Length();
        if (fight && StepOff(body, enemy!, flat, distance)) return;
        if (distance < 0.05f) { Steer(0f, 0f); Hold(InputNames.Sprint, false); return; }
        flat /= distance;
        if (!fight || distance >= MeleeReach)
        {
            var toward = Waypoint(at, goal);
            var way = new Vector3(toward.X - at.X, 0f, toward.Z - at.Z);
            if (way.LengthSquared() > 1e-4f) flat = Vector3.Normalize(way);
        }
        float side = Vector3.Dot(flat, body.Right), ahead = Vector3.Dot(flat, body.Forward);
        if (fight && distance < MeleeReach)
        {
            // Close enough: turn to face it and strike, alternating kick and punch.
            Steer(Math.Clamp(side * 2f, -1f, 1f), ahead > 0.9f && distance < 1.15f ? 0f : 0.2f);
            Hold(InputNames.Sprint, false);
            if (ahead > 0.7f && strikeWait == 0)
            {
                strikeWait = StrikeGap;
                if (TryClick(strikes++ % 2 == 0 ? PlayerRig.KickName : PlayerRig.PunchName)) clickWait = 0;
            }
            return;
        }
        Unstick(at, ref side, ref ahead);
        Steer(side, ahead);
        Hold(InputNames.Sprint, distance > 4f);
    }

    /// <summary>
    /// On the enemy's head, or striking it for long with no health lost: walk off, away from it (ahead when right
    /// over it), then come at it again. True while stepping off, with this frame's inputs sent.
    /// </summary>
    private bool StepOff(Transform body, SceneObject enemy, Vector3 toEnemy, float distance)
    {
        if (stepOff == 0)
        {
            bool onHead = distance < OnHeadReach && body.Position.Y - enemy.Transform.Position.Y > OnHeadHeight;
            if (!onHead && !Futile(enemy, distance)) return false;
            stepOff = StepOffFrames;
            futile = 0;
        }
        stepOff--;
        var away = distance > 0.05f ? -toEnemy / distance : body.Forward;
        Steer(Math.Clamp(Vector3.Dot(away, body.Right) * 3f, -1f, 1f), 1f);
        Hold(InputNames.Sprint, false);
        return true;
    }

    /// <summary>Counts the frames spent within reach of one enemy since it last lost health; true once there were too many.</summary>
    private bool Futile(SceneObject enemy, float distance)
    {
        float health = enemy.GetComponent<BaseBehaviour>()?.Health ?? 0f;
        if (!ReferenceEquals(enemy, foe) || health < foeHealth || distance >= MeleeReach)
        {
            foe = enemy;
            foeHealth = health;
            futile = 0;
            return false;
        }
        return ++futile >= FutileFrames;
    }

    private void Swim(Transform body, SceneObject? enemy, FinishPoint? finish)
    {
        ForgetRoute();
        var at = body.Position;
        bool chase = enemy is not null && finish is null;
        Vector3 goal = chase ? enemy!.Transform.Position : finish is not null ? finish.Transform.Position + Vector3.UnitY : at;
        var to = goal - at;
        var flat = new Vector3(to.X, 0f, to.Z);
        float distance = flat.Length();
        if (distance < 0.05f) { Steer(0f, 0f); return; }
        // A shark that closes in stops with its body over the launchers, where no shot can hit it: swim clear, out of
        // its sight, and come at it again from in front.
        if (!chase || distance > Disengage) retreat = 0;
        else if (retreat == 0 && distance < PointBlank) retreat = RetreatFrames;
        bool away = retreat > 0;
        if (away) retreat--;
        var heading = away ? RetreatHeading(at, -flat / distance) : flat / distance;
        float side = Vector3.Dot(heading, body.Right), ahead = Vector3.Dot(heading, body.Forward);
        float turn = ahead < 0f ? (side >= 0f ? 1f : -1f) : Math.Clamp(side * 3f, -1f, 1f);
        // Turn on the spot until it lies ahead: a dolphin circling a moving shark never gets it in its sights. Within
        // range it waits, so the shark swims head-on into its fire.
        float forward = away ? 1f : ahead < 0.75f ? 0f : chase && distance < HoldFire ? 0f : 1f;
        if (forward > 0f) Unstick(at, ref turn, ref forward);
        else stuckFrames = 0;
        SetAxis(InputNames.Horizontal, turn);
        SetAxis(InputNames.Vertical, forward);
        // Rise and sink are on-screen buttons held down; their keys hold them as a player's would. A shark is
        // aimed at with the launchers, which hang below the dolphin's origin; a marker with the origin.
        float rise = away ? 0f : chase ? goal.Y - MuzzleHeight(body, at.Y) : to.Y;
        HoldKey(Key.E, rise > VerticalSlack);
        HoldKey(Key.Q, rise < -VerticalSlack);
        bool aimed = !away && ahead > 0f && MathF.Abs(side) < FireCone;
        if (chase && aimed && distance < FireRange && shotWait == 0)
        {
            shotWait = ShotGap;
            Hold(InputNames.Fire, true);
        }
        else
        {
            Hold(InputNames.Fire, false);
        }
    }

    /// <summary>Away from the shark, bent back toward the middle of the water the dolphin is in once it nears the water's edge.</summary>
    private Vector3 RetreatHeading(Vector3 at, Vector3 awayFromShark)
    {
        if (!SmallestWaterAround(at, out var centre, out var half)) return awayFromShark;
        float reach = MathF.Max(MathF.Abs(at.X - centre.X) / half.X, MathF.Abs(at.Z - centre.Z) / half.Z);
        if (reach < 0.6f) return awayFromShark;
        var inward = new Vector3(centre.X - at.X, 0f, centre.Z - at.Z);
        if (inward.LengthSquared() < 1e-4f) return awayFromShark;
        var bent = awayFromShark + Vector3.Normalize(inward) * 1.5f;
        return bent.LengthSquared() < 1e-4f ? awayFromShark : Vector3.Normalize(bent);
    }

    /// <summary>The smallest water volume over <paramref name="at"/> (the level's own water before the open sea around it).</summary>
    private bool SmallestWaterAround(Vector3 at, out Vector3 centre, out Vector3 half)
    {
        volumes.Clear();
        engine.ActiveScene.FindAll(volumes);
        centre = half = Vector3.Zero;
        float best = float.MaxValue;
        foreach (var box in volumes)
        {
            if (!box.IsTrigger || box.Object.Layer != GamePlayLayers.Water) continue;
            var c = box.Transform.Position + box.Center;
            var h = box.Size * 0.5f;
            if (MathF.Abs(at.X - c.X) > h.X || MathF.Abs(at.Z - c.Z) > h.Z || h.X * h.Z >= best) continue;
            best = h.X * h.Z;
            centre = c;
            half = h;
        }
        return best < float.MaxValue;
    }

    /// <summary>The height the dolphin's shots leave at: its first launcher's muzzle, else its origin.</summary>
    private static float MuzzleHeight(Transform body, float fallback)
    {
        var launchers = body.Object.GetComponent<Dolphin_Controller>()?.Launcher;
        return launchers is { Length: > 0 } && launchers[0].Muzzle is { } muzzle ? muzzle.Position.Y : fallback;
    }

    /// <summary>No progress for a while: jump and veer aside for a moment, then try the straight way again.</summary>
    private void Unstick(Vector3 at, ref float side, ref float ahead)
    {
        if (dodge > 0)
        {
            dodge--;
            side = (levelTimes.Count + strikes) % 2 == 0 ? 1f : -1f;
            ahead = 1f;
            return;
        }
        if (++stuckFrames < StuckWindow) return;
        float moved = Vector3.Distance(at, stuckFrom);
        stuckFrom = at;
        stuckFrames = 0;
        if (moved > 1f) return;
        dodge = DodgeFrames;
        strikes++;
        script.Add(InputEvent.Button(engine.Clock.FrameCount, InputNames.Jump, true));
        buttonsHeld.Add(InputNames.Jump);
    }

    private SceneObject? NearestEnemy(Vector3 at, bool dolphin, out float distance)
    {
        tagged.Clear();
        engine.ActiveScene.FindAllWithTag(EnemyCatalog.EnemyTag, tagged);
        SceneObject? best = null;
        distance = float.MaxValue;
        foreach (var e in tagged)
        {
            if (!IsAlive(e)) continue;
            bool sea = e.GetComponent<Dolphin_Enemy_AI>() is not null;
            // In the water only sharks can be reached; on land everything is a goal (a shark leads into the water).
            if (dolphin && !sea) continue;
            float d = Vector3.Distance(at, e.Transform.Position);
            if (!dolphin && sea) d += 1000f;
            if (d < distance) { distance = d; best = e; }
        }
        if (best is not null && !dolphin && best.GetComponent<Dolphin_Enemy_AI>() is not null) distance -= 1000f;
        return best;
    }

    /// <summary>A tutorial whose messages are not all confirmed, or whose last confirmation has not yet counted.</summary>
    private bool TutorialRunning(Zel_GameController controller)
    {
        var tutorial = engine.FindFirst<GameTutorial>();
        if (tutorial is null || tutorial.Instruction.Length == 0) return false;
        return tutorial.x <= tutorial.Instruction.Length || controller.FinishCount <= 1;
    }

    private static bool IsAlive(SceneObject e)
    {
        if (e.GetComponent<BaseBehaviour>() is { } land) return !land.isDead && land.Health > 0f;
        if (e.GetComponent<EnemyHealthManager>() is { } sea) return !sea.IsDead;
        return false;
    }

    private FinishPoint? ActiveFinish()
    {
        finishes.Clear();
        engine.ActiveScene.FindAll(finishes);
        foreach (var f in finishes)
        {
            if (!f.Reached) return f;
        }
        return null;
    }

    /// <summary>A place that lies in one of the level's water volumes (triggers on the water layer).</summary>
    private bool IsWaterTarget(Vector3 point)
    {
        volumes.Clear();
        engine.ActiveScene.FindAll(volumes);
        foreach (var box in volumes)
        {
            if (!box.IsTrigger || box.Object.Layer != GamePlayLayers.Water) continue;
            var c = box.Transform.Position + box.Center;
            var half = box.Size * 0.5f;
            if (MathF.Abs(point.X - c.X) <= half.X && MathF.Abs(point.Z - c.Z) <= half.Z && point.Y <= c.Y + half.Y) return true;
        }
        return false;
    }

    private readonly List<Tidebot.Engine.Physics.BoxCollider> volumes = new();

    private void FinishLevel()
    {
        CountKills();
        levelDone = true;
        lossesHere = 0;
        if (Controller() is { } c) levelTimes.Add((c.currentLevel, (float)(engine.Clock.Time - levelStart)));
    }

    private void CountKills()
    {
        if (Handler.Instance is { } hub) kills += hub.KillsCount;
    }

    private void Steer(float x, float y)
    {
        SetAxis(InputNames.JoystickMoveX, x);
        SetAxis(InputNames.JoystickMoveY, y);
    }

    private void SetAxis(string name, float value)
    {
        // Rounded, and sent only when changed: the record stays short and a replay reads back the same values.
        value = MathF.Round(Math.Clamp(value, -1f, 1f) * 20f) / 20f;
        axesSent.TryGetValue(name, out float before);
        if (before == value) return;
        axesSent[name] = value;
        script.Add(InputEvent.Axis(engine.Clock.FrameCount, name, value));
    }

    private void Hold(string name, bool down)
    {
        if (buttonsHeld.Contains(name) == down)
        {
            // A jump is a press: let it go on the next frame.
            if (down || name != InputNames.Jump) return;
        }
        if (down) buttonsHeld.Add(name);
        else buttonsHeld.Remove(name);
        script.Add(InputEvent.Button(engine.Clock.FrameCount, name, down));
    }

    private void HoldKey(Key key, bool down)
    {
        if (keysHeld.Contains(key) == down) return;
        if (down) keysHeld.Add(key);
        else keysHeld.Remove(key);
        script.Add(InputEvent.OfKey(engine.Clock.FrameCount, key, down));
    }

    private void ReleaseAll()
    {
        HoldKey(Key.E, false);
        HoldKey(Key.Q, false);
        foreach (var name in AxisNames) SetAxis(name, 0f);
        if (buttonsHeld.Count == 0) return;
        foreach (var name in ButtonNames)
        {
            if (buttonsHeld.Contains(name)) Hold(name, false);
        }
    }

    private static readonly string[] AxisNames = [InputNames.JoystickMoveX, InputNames.JoystickMoveY, InputNames.Horizontal, InputNames.Vertical];
    private static readonly string[] ButtonNames = [InputNames.Sprint, InputNames.Jump, InputNames.Fire];
}
