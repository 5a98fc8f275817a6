/*
 * Checks the hub that keeps the player's health, kills and coins, dresses the bodies and runs the
 * change between robot and dolphin. A test builds a PlayerWorld, adjusting the hub's settings
 * through configure, calls the hub directly, and reads the outcome from the health bar, labels,
 * log, save file and the controller, which records what is reported to it. Tests that provoke an
 * error pass expectErrors. Handler.Instance, aimNshoot.Instance and SaveData.Instance are
 * class-wide, so the reload and scene-change tests check what the first two name afterwards.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Player;

public class HandlerTests
{
    /// <summary>
    /// Reads the coins from the file on disk, not from SaveData in memory, so a payment that was
    /// never written is noticed.
    /// </summary>
    private static int SavedCoins(PlayerWorld w) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(w.Game.SavePath)).RootElement.GetProperty("Coins").GetInt32();

    /// <summary>
    /// The count goes up before the check, which shows it on the label and compares it with the
    /// target; the other way round each kill would be noticed one late.
    /// </summary>
    private static void Kill(Handler hub)
    {
        hub.KillsCount++;
        hub.levelCompleteCheck();
    }

    /// <summary>
    /// With a maximum of 4, three hits of 1 leave 1 - 3/4 = 0.25 and a fourth empties the bar and
    /// loses the level. A hit of 30 out of 100 leaves 0.7; the -50 after it would give 1.2, which
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(4f, new[] { 1, 1, 1 }, 0.25f, 0)]
    [InlineData(4f, new[] { 1, 1, 1, 1 }, 0f, 1)]
    [InlineData(100f, new[] { 100 }, 0f, 1)]
    [InlineData(100f, new[] { 30, -50 }, 1f, 0)]
    [InlineData(100f, new[] { 0 }, 1f, 0)]
    public void Hits_lower_the_bar_within_0_and_1_and_an_empty_bar_loses_the_level(float maxHealth, int[] hits, float fill, int losses)
    {
        using var w = new PlayerWorld(configure: h => h.MaxHealth = maxHealth);
        foreach (int hit in hits) w.Hub.TakeDamage(new DamageRecord(hit, null));

        Assert.Equal(fill, w.HealthBar.FillAmount, 4);
        // Checks gains an entry for a lost level here and for a reached kill target in the kill
        // tests; these tests count the entries without looking inside.
        Assert.Equal(losses, w.Controller.Checks.Count);
    }

    [Fact]
    public void A_hit_on_an_empty_bar_reports_the_loss_again_and_changes_nothing_else()
    {
        using var w = new PlayerWorld(configure: h => h.MaxHealth = 10f);
        w.Hub.TakeDamage(new DamageRecord(10, null));
        w.Hub.TakeDamage(new DamageRecord(3, null));

        Assert.Equal(0f, w.HealthBar.FillAmount);
        // The second hit adds no entry to the controller; it shows up as the one warning instead.
        Assert.Single(w.Controller.Checks);
        Assert.Equal(["Game loose being called multiple times !"], w.Game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_hit_flashes_the_screen_and_shakes_the_camera()
    {
        using var w = new PlayerWorld();
        var feedback = w.Root.GetComponent<PlayerFeedback>()!;
        w.Hub.TakeDamage(new DamageRecord(10, null));
        w.Host.Step();

        Assert.True(feedback.FlashLevel > 0.5f);
        Assert.True(feedback.ShakeLevel > 0f);
        Assert.True(w.Game.Engine.Find(PlayerRig.FlashName)!.GetComponent<Tidebot.Engine.UI.UiImage>()!.Colour.A > 0.2f);
        w.Host.StepSeconds(1f);
        // Compared with exactly 0: the effects must come to an end within the second, not just
        // fade towards it.
        Assert.Equal(0f, feedback.FlashLevel);
        Assert.Equal(0f, feedback.ShakeLevel);
    }

    [Fact]
    public void Each_kill_pays_50_coins_and_saves_and_the_target_completes_the_task_every_time_it_is_reached()
    {
        // The kill targets are listed by level starting from 1, so level 1 takes the first entry,
        // 3.
        using var w = new PlayerWorld(level: 1, kills: [3, 5]);
        Assert.Equal("0 / 3", w.KillsLabel.Text);

        Kill(w.Hub);
        Kill(w.Hub);
        Assert.Equal("2 / 3", w.KillsLabel.Text);
        Assert.Equal(100, SaveData.Instance.Coins);
        Assert.Equal(100, SavedCoins(w));
        Assert.Empty(w.Controller.Checks);

        Kill(w.Hub);
        Assert.Single(w.Controller.Checks);
        // A kill beyond the target reports it again and still pays: four kills make 4 x 50 = 200
        // coins and two reports.
        Kill(w.Hub);
        Assert.Equal(2, w.Controller.Checks.Count);
        Assert.Equal(2, w.Controller.KillTargetReports);
        Assert.Equal(200, w.Hub.LevelEarnedCoins);
        Assert.Equal(200, SavedCoins(w));
        Assert.Equal("4 / 3", w.KillsLabel.Text);
    }

    [Fact]
    public void A_kill_target_of_zero_is_reached_by_every_kill_and_the_controller_decides_what_it_completes()
    {
        using var w = new PlayerWorld(level: 2, kills: [3, 0]);
        // The controller still receives each report but completes nothing for it, which keeps the
        // hub's reporting apart from the decision.
        w.Controller.KillTargetCounts = false;
        Kill(w.Hub);
        Kill(w.Hub);

        Assert.Equal("2 / 0", w.KillsLabel.Text);
        Assert.Equal(2, w.Controller.KillTargetReports);
        Assert.Empty(w.Controller.Checks);
        Assert.Equal(100, SavedCoins(w));
    }

    [Fact]
    public void A_level_without_a_kill_target_logs_one_error_shows_the_kills_only_and_still_pays()
    {
        // Level 4 lies past the end of a list of two targets. The label then leaves out the "/
        // target" part, and the error appears once although two kills follow.
        using var w = new PlayerWorld(level: 4, kills: [3, 5], expectErrors: true);
        Kill(w.Hub);
        Kill(w.Hub);

        Assert.Equal("2", w.KillsLabel.Text);
        Assert.Equal(100, SavedCoins(w));
        Assert.Empty(w.Controller.Checks);
        var error = Assert.Single(w.Game.Lines(LogLevel.Error));
        Assert.Contains("level 4", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_max_health_of_zero_logs_an_error_and_a_zero_point_hit_changes_nothing()
    {
        // With a maximum of 0, a plain share of health would be 0 / 0, which is not a number in
        // floating point; the bar must stay full and no loss may be reported.
        using var w = new PlayerWorld(configure: h => h.MaxHealth = 0f, expectErrors: true);
        w.Hub.TakeDamage(new DamageRecord(0, null));
        w.Hub.TakeDamage(new DamageRecord(0, null));

        Assert.Equal(1f, w.HealthBar.FillAmount);
        Assert.Empty(w.Controller.Checks);
        Assert.Single(w.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_bodies_are_dressed_in_the_current_characters_materials_and_single_slot_dolphin_parts_get_the_skin()
    {
        using var w = new PlayerWorld(character: 2);
        var hub = w.Hub;

        // The character number is used directly as a zero-based index into the material lists.
        Assert.All(hub.PlayerMesh, m => Assert.Same(hub.RobotSkinMaterial[2], m.Material));
        // A two-slot dolphin mesh takes scales in slot 0 and skin in slot 1. With one slot,
        // filling by position would give it scales, so that case is checked separately below.
        Assert.Same(hub.ScalesMaterial[2], hub.DolphinSkinmesh!.GetMaterial(0));
        Assert.Same(hub.DolphinSkinMaterial[2], hub.DolphinSkinmesh.GetMaterial(1));
        var single = Assert.Single(hub.Dolphinmesh, m => m.MaterialCount == 1 && m.Name == "DolphinSnout");
        Assert.Same(hub.DolphinSkinMaterial[2], single.Material);
        Assert.Contains(hub.Dolphinmesh, m => m.MaterialCount == 2 && m.GetMaterial(0) == hub.ScalesMaterial[2]);
    }

    [Fact]
    public void Material_lists_too_short_for_the_character_log_an_error_and_keep_the_scenes_materials()
    {
        Material[]? before = null;
        using var w = new PlayerWorld(character: 1, configure: h =>
        {
            // Character 1 needs index 1, but the shortened list ends at index 0. The materials are
            // noted here, while the world is being set up, to compare with after the hub has had
            // its chance to dress the meshes.
            h.RobotSkinMaterial = [h.RobotSkinMaterial[0]];
            before = Array.ConvertAll(h.PlayerMesh, m => m.Material);
        }, expectErrors: true);

        Assert.Equal(before!, Array.ConvertAll(w.Hub.PlayerMesh, m => m.Material));
        Assert.Contains("RobotSkinMaterial", Assert.Single(w.Game.Lines(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_coins_panel_pays_the_level_coins_once_and_later_presses_only_refresh()
    {
        using var w = new PlayerWorld(kills: [3]);
        for (int i = 0; i < 3; i++) Kill(w.Hub);
        var panel = w.Game.Engine.CreateObject("CoinsPanel");
        // Kept inactive until both labels are set, because activating the panel already fills them
        // in.
        panel.SetActive(false);
        var checks = panel.AddComponent<InAppsChecks>();
        var canvas = w.Game.Engine.Find("Hud")!.Transform;
        checks.CoinsText = Tidebot.Engine.UI.UiFactory.CreateLabel(canvas, "Coins", "", 20f, Colour.White);
        checks.LevelEarnedCoins = Tidebot.Engine.UI.UiFactory.CreateLabel(canvas, "Earned", "", 20f, Colour.White);
        panel.SetActive(true);
        Assert.Equal("150", checks.CoinsText.Text);
        Assert.Equal("150", checks.LevelEarnedCoins.Text);

        // The 150 coins for three kills are in the saved total already. The first call adds the
        // level's 150 once more, making 300, and the second must leave it there.
        checks.UpdateCoins();
        checks.UpdateCoins();
        Assert.Equal(300, SaveData.Instance.Coins);
        Assert.Equal(300, SavedCoins(w));
        Assert.Equal("300", checks.CoinsText.Text);
        Assert.Equal(150, w.Hub.LevelEarnedCoins);
    }

    [Fact]
    public void After_a_reload_the_class_wide_references_name_the_new_scenes_hub_and_gun_only()
    {
        using var w = new PlayerWorld();
        // Kept for comparison: a class-wide reference that still named these after the reload
        // would point into the scene that is gone.
        var oldHub = w.Hub;
        var oldGun = w.Gun;
        w.Game.Engine.ReloadActiveScene();
        w.Host.Step(2);

        Assert.NotNull(Handler.Instance);
        Assert.NotSame(oldHub, Handler.Instance);
        Assert.NotSame(oldGun, aimNshoot.Instance);
        Assert.False(aimNshoot.Instance!.IsRemoved);
    }

    [Fact]
    public void The_weapon_kits_strike_on_the_player_hurts_the_live_hub_and_nothing_once_the_scene_is_gone()
    {
        using var w = new PlayerWorld(configure: h => h.MaxHealth = 100f);
        var weapons = w.Game.Engine.Weapons();
        weapons.Deliver(w.Robot, new DamageRecord(25, null));
        // The same strike on the floor must not reach the player. Had both counted, the bar would
        // show 0.5 instead of 0.75.
        weapons.Deliver(w.Game.Engine.Find("Floor")!, new DamageRecord(25, null));
        Assert.Equal(0.75f, w.HealthBar.FillAmount, 4);

        w.Game.Host.WithScene("Empty", _ => { });
        w.Host.Load("Empty");
        Assert.Null(Handler.Instance);
        var stray = w.Game.Engine.CreateObject("Stray");
        // The tag makes this object look like the player while no hub exists, so the strike has
        // nobody to hurt and must pass without an error.
        stray.Tag = "Player";
        weapons.Deliver(stray, new DamageRecord(25, null));
        Assert.Empty(w.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void Robot_to_dolphin_and_back_returns_the_robot_where_the_change_stood_at_its_former_height()
    {
        using var w = new PlayerWorld();
        Assert.Same(w.Robot.Transform, w.Hub.Map!.Target);
        w.BecomeDolphin();
        Assert.Same(w.Dolphin.Transform, w.Hub.Map.Target);
        var robotBefore = new Vector3(7f, 0f, 0f);
        Assert.True(w.Dolphin.ActiveSelf);
        Assert.False(w.Robot.ActiveSelf);
        Assert.Same(w.Hub.WaterSound, w.Hub.Source!.Clip);
        Assert.True(w.Hub.DolphinCamera!.ActiveSelf);
        Assert.False(w.Hub.PlayerRobotcamera!.ActiveSelf);
        // The object shown during the change keeps the height at which it took place; the dolphin
        // appears 2 above it, and the robot must come back to it.
        float robotY = w.Hub.Transform_Obj!.Transform.Position.Y;
        Assert.Equal(robotY + 2f, w.Dolphin.Transform.Position.Y, 2);

        w.Hub.OnChangeToRobot();
        Assert.True(w.Hub.Transform_Obj.ActiveSelf);
        Assert.True(w.Hub.DolphinCamera.ActiveSelf, "the dolphin's camera stays until the change ends");
        w.Host.StepSeconds(w.Hub.TransformCompleteTime + 0.05f);

        Assert.True(w.Robot.ActiveSelf);
        Assert.False(w.Dolphin.ActiveSelf);
        Assert.Equal(robotY, w.Robot.Transform.Position.Y, 1);
        // Height is taken from robotY, so this measures the distance over the ground from where
        // the robot stood.
        Assert.InRange(Vector3.Distance(robotBefore with { Y = robotY }, w.Robot.Transform.Position), 0f, 0.3f);
        Assert.Same(w.Hub.groundSound, w.Hub.Source.Clip);
        Assert.Same(w.Robot.Transform, w.Hub.Map.Target);
        Assert.True(w.Hub.PlayerRobotControls!.ActiveSelf);
        Assert.False(w.Hub.DolphinControl!.ActiveSelf);
    }

    [Fact]
    public void A_second_change_asked_for_while_one_runs_is_ignored()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(7f, 0.05f, 0f));
        w.Hub.OnChangeToDolphin();
        // Both further requests arrive while the first change is running, one for the same form
        // and one for the other. Had the last been obeyed or queued, the robot would be active at
        // the end.
        w.Hub.OnChangeToDolphin();
        w.Hub.OnChangeToRobot();
        w.Host.StepSeconds(w.Hub.TransformCompleteTime + 0.1f);

        Assert.True(w.Dolphin.ActiveSelf);
        Assert.False(w.Robot.ActiveSelf);
        Assert.False(w.Hub.Transform_Obj!.ActiveSelf);
        Assert.False(w.Hub.IsTransforming);
    }
}
