/*
 * Checks the robot's kick and punch: a blow opens a hit box partway through the attack, and the
 * first contact or the end of the attack closes it, while the pressed button stays locked for a
 * cool-down. Tests place the robot at Stand, with any target ahead of it along +Z, press a key and
 * step time, then read the target's DamageLog, the hit box and the buttons. The last test arms a
 * HitBoxDamage volume of its own and needs no attack.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class MeleeTests
{
    private static readonly Vector3 Stand = new(-6f, 0.02f, -20f);

    /// <summary>
    /// The target's centre is 0.9 above Stand and its height is 1.6, so it spans about 0.12 to
    /// 1.72. The crate has the same size and place and also logs damage; it differs in tag and
    /// layer, so the two cases compare what is struck and not where.
    /// </summary>
    private static PlayerWorld WithTargetAhead(float distance, bool enemy = true) =>
        new(extra: scene =>
        {
            if (enemy) PlayerWorld.AddTarget(scene, "Dummy", Stand + new Vector3(0f, 0.9f, distance), new Vector3(0.6f, 1.6f, 0.4f));
            else PlayerWorld.AddTarget(scene, "Crate", Stand + new Vector3(0f, 0.9f, distance), new Vector3(0.6f, 1.6f, 0.4f), tagged: false, layer: 0);
        });

    [Theory]
    [InlineData(InputNames.Kick)]
    [InlineData(InputNames.Punch)]
    public void A_blow_lands_200_once_on_the_enemy_in_front_and_closes_the_hit_box(string blow)
    {
        using var w = WithTargetAhead(1.05f);
        w.PlaceRobot(Stand);
        var dummy = w.Game.Engine.Find("Dummy")!.GetComponent<DamageLog>()!;
        w.Host.Input.TapKey(blow == InputNames.Kick ? Key.K : Key.J);
        w.Host.StepSeconds(1.5f);

        // The whole list is compared, so a second strike by the same blow would fail as surely as
        // a wrong amount.
        Assert.Equal([200], dummy.Taken);
        Assert.False(w.Attacks.IsHitBoxOpen);
    }

    [Fact]
    public void The_pressed_button_alone_is_locked_for_the_cool_down()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(Stand);
        var kick = w.ControlNamed<UiButton>(PlayerRig.KickName);
        var punch = w.ControlNamed<UiButton>(PlayerRig.PunchName);
        // The cool-down is kept for the next attack and starts over: the second and third are as long as the first.
        for (int attack = 0; attack < 3; attack++)
        {
            w.Host.PressKey(Key.K);

            Assert.False(kick.Interactable);
            Assert.True(punch.Interactable);
            // Looks 0.1 seconds before the end and then 0.05 after it, which pins the length down
            // from both sides.
            w.Host.StepSeconds(w.Attacks.TimeToActivateButtons - 0.1f);
            Assert.False(kick.Interactable);
            w.Host.StepSeconds(0.15f);
            Assert.True(kick.Interactable);
        }

        // A click from code during a cool-down neither ends nor stretches the one under way.
        w.Host.PressKey(Key.K);
        w.Host.StepSeconds(0.5f);
        kick.InvokeClick();
        // 0.5 + (T - 0.6) = T - 0.1, still locked; 0.15 more makes T + 0.05, free. Had the click
        // restarted the cool-down, the button would stay locked until about T + 0.5 and the last
        // check would fail.
        w.Host.StepSeconds(w.Attacks.TimeToActivateButtons - 0.5f - 0.1f);
        Assert.False(kick.Interactable);
        w.Host.StepSeconds(0.15f);
        Assert.True(kick.Interactable);
    }

    [Fact]
    public void A_first_contact_with_something_not_hurtable_wastes_the_blow()
    {
        using var w = WithTargetAhead(1.05f, enemy: false);
        // The crate is on layer 0, outside this mask, yet stands at the 1.05 where an enemy is
        // struck, so the blow does meet it.
        w.Attacks._Mask = LayerMask.Of(PlayerWorld.EnemyLayer);
        w.PlaceRobot(Stand);
        var crate = w.Game.Engine.Find("Crate")!.GetComponent<DamageLog>()!;
        w.Host.PressKey(Key.K);
        w.Host.StepSeconds(1f);

        Assert.Empty(crate.Taken);
        Assert.False(w.Attacks.IsHitBoxOpen);
    }

    [Fact]
    public void A_missed_blow_closes_its_hit_box_when_the_attack_ends_so_walking_into_an_enemy_later_lands_nothing()
    {
        using var w = WithTargetAhead(3f);
        w.PlaceRobot(Stand);
        var dummy = w.Game.Engine.Find("Dummy")!.GetComponent<DamageLog>()!;
        w.Host.PressKey(Key.J);
        w.Host.StepSeconds(0.35f);
        Assert.True(w.Attacks.IsHitBoxOpen, "the punch's impact opened the hit box");
        // Long enough for the punch to end without a contact, so it must be the end of the attack
        // that closes the box.
        w.Host.StepSeconds(1f);
        Assert.False(w.Attacks.IsHitBoxOpen);

        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        // Walks towards the target 3 units ahead; a hit box left open would strike it on contact.
        w.Host.StepSeconds(2f);
        Assert.Empty(dummy.Taken);
    }

    [Fact]
    public void Switching_the_robot_off_during_a_cool_down_frees_both_buttons_when_it_is_back()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(7f, 0.05f, 0f));
        var kick = w.ControlNamed<UiButton>(PlayerRig.KickName);
        var punch = w.ControlNamed<UiButton>(PlayerRig.PunchName);
        w.Host.PressKey(Key.K);
        // Both cool-downs are running when the change switches the robot off, so both buttons are
        // locked at that moment.
        w.Host.PressKey(Key.J);
        w.Hub.OnChangeToDolphin();
        w.Host.StepSeconds(w.Hub.TransformCompleteTime + 0.1f);
        w.Hub.OnChangeToRobot();
        w.Host.StepSeconds(w.Hub.TransformCompleteTime + 0.1f);

        Assert.True(w.Robot.ActiveSelf);
        Assert.True(kick.Interactable);
        Assert.True(punch.Interactable);
    }

    [Fact]
    public void An_armed_special_hit_box_calls_back_once_for_its_layer_and_is_disarmed()
    {
        // Assigned inside the scene callback, which has run by the time the world is built, so
        // they can be used below without null checks.
        HitBoxDamage? box = null;
        SceneObject? other = null, mover = null;
        using var w = new PlayerWorld(extra: scene =>
        {
            var volume = scene.CreateObject("Spikes");
            volume.Transform.Position = new Vector3(-20f, 1f, 10f);
            var c = volume.AddComponent<BoxCollider>();
            c.Size = new Vector3(2f, 2f, 2f);
            c.IsTrigger = true;
            box = volume.AddComponent<HitBoxDamage>();
            box.Attack = true;
            box.IsSpecial = true;
            box.LayerNumber = 7;
            // Both balls start 4 from the volume's centre. Contact needs less than 1 + 0.3 = 1.3,
            // so neither touches it until it is moved.
            other = Ball(scene, "WrongLayer", new Vector3(-20f, 1f, 6f), 8);
            mover = Ball(scene, "RightLayer", new Vector3(-20f, 1f, 14f), 7);
        });
        int calls = 0;
        box!.TriggerEnter.Add(() => calls++);
        // A ball on layer 8 enters a box set for layer 7: no call may come and the box must stay
        // armed for the right one.
        other!.Transform.Position = new Vector3(-20f, 1f, 10f);
        w.Host.Step(3);
        Assert.True(box.Attack);
        Assert.Equal(0, calls);

        mover!.Transform.Position = new Vector3(-20f, 1f, 10.2f);
        w.Host.Step(3);
        mover.Transform.Position = new Vector3(-20f, 1f, 14f);
        w.Host.Step(3);
        // In, out and in again: the first entry disarmed the box, so this one must not add a
        // second call.
        mover.Transform.Position = new Vector3(-20f, 1f, 10.2f);
        w.Host.Step(3);
        Assert.False(box.Attack);
        Assert.Equal(1, calls);
    }

    private static SceneObject Ball(Scene scene, string name, Vector3 at, int layer)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = o.AddComponent<RigidBody>();
        // Kinematic, so the ball goes where the test puts it and does not fall between steps.
        body.IsKinematic = true;
        return o;
    }
}
