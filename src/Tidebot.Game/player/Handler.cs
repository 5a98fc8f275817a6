using System.Globalization;
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Player;

/// <summary>
/// The player hub of a gameplay scene: health (the bar's fill), kills and the coins they earn, and the change between
/// the robot and the dolphin. It works only when called: at creation, before its first frame, on hits, kills and the
/// two transform buttons. Reached through <see cref="Instance"/>, which is forgotten with its scene.
/// </summary>
public sealed class Handler : Behaviour
{
    /// <summary>Coins paid into the save data for every kill.</summary>
    public const int CoinsPerKill = 50;

    /// <summary>Ad placement whose rewarded video is preloaded when the hub is created.</summary>
    public const int RewardedPlacement = 3;

    private const float DolphinLift = 2f;
    private const float TransformAnimationSpeed = 0.8f;

    private static readonly int ForwardId = AnimatorHash.Of("Forward");

    /// <summary>Kills made in this level; enemies add to it themselves, then call <see cref="levelCompleteCheck"/>.</summary>
    public int KillsCount;

    /// <summary>Shows the kills, " / " and the level's kill target.</summary>
    public UiLabel? TotalKillsText;

    /// <summary>Coins earned by kills in this level.</summary>
    public int LevelEarnedCoins;

    /// <summary>The minimap whose followed target is the active body.</summary>
    public MinimapView? Map;

    /// <summary>Its fill is the player's health: 1 full, 0 dead.</summary>
    public UiImage? healthBar;

    /// <summary>Damage points that empty a full bar.</summary>
    public float MaxHealth = 100f;

    public SceneObject? DolphinBody;
    public SceneObject? PlayerRobot;

    /// <summary>Shown while the player changes form; its animator has the bool "Forward".</summary>
    public SceneObject? Transform_Obj;

    public SceneObject? PlayerRobotcamera;
    public SceneObject? DolphinCamera;
    public SceneObject? PlayerRobotControls;
    public SceneObject? DolphinControl;

    /// <summary>Seconds a change of form lasts.</summary>
    public float TransformCompleteTime = 1.5f;

    public SceneObject? Transform_to_Dolphinbutton;
    public SceneObject? Transform_to_RobotButton;

    /// <summary>Dolphin scales material per character.</summary>
    public Material[] ScalesMaterial = [];

    /// <summary>Dolphin skin material per character.</summary>
    public Material[] DolphinSkinMaterial = [];

    /// <summary>Robot skin material per character.</summary>
    public Material[] RobotSkinMaterial = [];

    /// <summary>The robot's shell parts, dressed in the robot skin.</summary>
    public MeshRenderer[] PlayerMesh = [];

    /// <summary>The dolphin's main part: slot 0 scales, slot 1 skin.</summary>
    public MeshRenderer? DolphinSkinmesh;

    /// <summary>Further dolphin parts: one slot (skin) or two or more (0 scales, 1 skin).</summary>
    public MeshRenderer[] Dolphinmesh = [];

    /// <summary>Kill target per level: index n - 1 is level n.</summary>
    public IReadOnlyList<int> levelkills = [];

    /// <summary>Ambient sound of the current form; the hub only swaps its clip.</summary>
    public AudioSource? Source;

    public AudioClip? groundSound;
    public AudioClip? WaterSound;

    /// <summary>Played at the start of every change of form.</summary>
    public AudioSource? Transformation_Sound;

    /// <summary>Played on every hit that hurts.</summary>
    public AudioSource? HurtSound;

    /// <summary>The flash and shake shown when the player is hurt.</summary>
    public PlayerFeedback? Feedback;

    private bool missingTargetReported;
    private bool badHealthReported;

    /// <summary>The hub of the running scene, or null when none is created.</summary>
    public static Handler? Instance => GameEngine.Current?.Instances.Bound<Handler>();

    /// <summary>True while a change of form is under way (from the button press to the end of its routine).</summary>
    public bool IsTransforming { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        AdService.Instance?.LoadRewardedVideo(RewardedPlacement);
        Engine.Clock.TargetFrameRate = 60;
        Engine.Instances.Bind(this);
        // The hook is the engine's; it looks the live hub up at every strike, so it never reaches a destroyed one.
        Engine.Weapons().PlayerStruck = static (target, record) => target.Engine.Instances.Bound<Handler>()?.TakeDamage(record);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        AudioSystem.Of(Engine).Paused = !GameManager.Instance.Sound;
        WriteKillsLabel();
        Changematerials();
        // The scene builds a rig per character; only the hub that starts knows which body the minimap should follow.
        Map?.Follow((PlayerRobot is { ActiveInHierarchy: true } ? PlayerRobot : DolphinBody)?.Transform);
    }

    /// <summary>One hit on the player, whichever body is active.</summary>
    public void TakeDamage(DamageRecord record)
    {
        if (healthBar is null) return;
        if (!(MaxHealth > 0f))
        {
            if (!badHealthReported)
            {
                badHealthReported = true;
                Engine.Log.Error("Handler: MaxHealth is " + MaxHealth.ToString(CultureInfo.InvariantCulture) + " in the inspector; it must be above 0 !");
            }
            // No scale to measure a hit by: nothing hurts but a real hit, which empties the bar.
            if (record.Damage > 0) healthBar.FillAmount = 0f;
        }
        else
        {
            healthBar.FillAmount = Math.Clamp(healthBar.FillAmount - record.Damage / MaxHealth, 0f, 1f);
        }
        if (record.Damage > 0) Hurt();
        if (healthBar.FillAmount <= 0f) GameManager.Instance.GameLoose(0);
    }

    /// <summary>Called by an enemy right after it added one to <see cref="KillsCount"/>.</summary>
    public void levelCompleteCheck()
    {
        WriteKillsLabel();
        SaveData.Instance.Coins += CoinsPerKill;
        Zel_SaveLoad.SaveProgress();
        LevelEarnedCoins += CoinsPerKill;
        if (TryGetKillTarget(out int target) && KillsCount >= target) GameManager.Instance.KillTargetReached();
    }

    /// <summary>Dresses both bodies in the selected character's materials; a list too short for the character leaves the scene's materials.</summary>
    public void Changematerials()
    {
        int c = GameManager.Instance.CurrentPlayer;
        if (!Covers(RobotSkinMaterial, nameof(RobotSkinMaterial), c) | !Covers(ScalesMaterial, nameof(ScalesMaterial), c)
            | !Covers(DolphinSkinMaterial, nameof(DolphinSkinMaterial), c)) return;
        foreach (var mesh in PlayerMesh) mesh.Material = RobotSkinMaterial[c];
        if (DolphinSkinmesh is not null) DressDolphinPart(DolphinSkinmesh, c);
        foreach (var mesh in Dolphinmesh) DressDolphinPart(mesh, c);
    }

    /// <summary>Starts the change from the robot to the dolphin.</summary>
    public void OnChangeToDolphin()
    {
        // Its button hides at once; a second call in the same frame (a click and the key) must not start another change.
        if (PlayerRobot is null || Transform_Obj is null || IsTransforming) return;
        IsTransforming = true;
        PlayerRobotControls?.SetActive(false);
        // A camera attached to the robot's aiming pivot would be switched off with the robot: hand it back first.
        PlayerRobot.GetComponent<aimNshoot>()?.ReleaseCamera();
        Transform_Obj.Transform.SetPositionAndRotation(PlayerRobot.Transform.Position, PlayerRobot.Transform.Rotation);
        PlayerRobot.SetActive(false);
        Transform_to_Dolphinbutton?.SetActive(false);
        Transform_Obj.SetActive(true);
        StartMorph(forward: true);
        StartRoutine(Wait_To_Transform_Dolphin());
    }

    /// <summary>Starts the change from the dolphin to the robot.</summary>
    public void OnChangeToRobot()
    {
        if (DolphinBody is null || Transform_Obj is null || IsTransforming) return;
        IsTransforming = true;
        DolphinControl?.SetActive(false);
        Transform_Obj.Transform.SetPositionAndRotation(DolphinBody.Transform.Position - new Vector3(0f, DolphinLift, 0f), DolphinBody.Transform.Rotation);
        DolphinBody.SetActive(false);
        Transform_Obj.SetActive(true);
        Transform_to_RobotButton?.SetActive(false);
        StartMorph(forward: false);
        StartRoutine(Wait_To_TranformRobot());
    }

    /// <summary>Waits out the change, then hands play to the dolphin.</summary>
    public IEnumerator<Wait> Wait_To_Transform_Dolphin()
    {
        yield return Wait.Seconds(TransformCompleteTime);
        var from = Transform_Obj!.Transform;
        DolphinBody?.Transform.SetPositionAndRotation(from.Position + new Vector3(0f, DolphinLift, 0f), from.Rotation);
        DolphinCamera?.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        Transform_Obj.SetActive(false);
        DolphinBody?.SetActive(true);
        PlayerRobotcamera?.SetActive(false);
        DolphinCamera?.SetActive(true);
        DolphinControl?.SetActive(true);
        Map?.Follow(DolphinBody?.Transform);
        if (Source is not null) Source.Clip = WaterSound;
        IsTransforming = false;
    }

    /// <summary>Waits out the change, then hands play back to the robot.</summary>
    public IEnumerator<Wait> Wait_To_TranformRobot()
    {
        yield return Wait.Seconds(TransformCompleteTime);
        var from = Transform_Obj!.Transform;
        PlayerRobot?.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        PlayerRobotcamera?.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        Transform_Obj.SetActive(false);
        PlayerRobot?.SetActive(true);
        PlayerRobotControls?.SetActive(true);
        PlayerRobotcamera?.SetActive(true);
        DolphinCamera?.SetActive(false);
        Map?.Follow(PlayerRobot?.Transform);
        if (Source is not null) Source.Clip = groundSound;
        IsTransforming = false;
    }

    /// <summary>The kill target of the current level, false when the level list has none for it.</summary>
    public bool TryGetKillTarget(out int target)
    {
        int index = GameManager.Instance.CurrentLevel - 1;
        if (index >= 0 && index < levelkills.Count)
        {
            target = levelkills[index];
            return true;
        }
        target = 0;
        if (!missingTargetReported)
        {
            missingTargetReported = true;
            Engine.Log.Error("Handler: no kill target for level " + GameManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture)
                + " in levelkills (it holds " + levelkills.Count.ToString(CultureInfo.InvariantCulture) + ") in the inspector !");
        }
        return false;
    }

    private void WriteKillsLabel()
    {
        if (TotalKillsText is null) return;
        bool hasTarget = TryGetKillTarget(out int target);
        int labelTarget = hasTarget ? target : -1;
        // The texts for this level's counts are made when the hub starts (the first write), so a kill makes none.
        if (labelTarget != killLabelsTarget || KillsCount >= killLabels.Length) MakeKillLabels(labelTarget);
        TotalKillsText.Text = KillsCount >= 0 ? killLabels[KillsCount] : KillsLabel(KillsCount, labelTarget);
    }

    /// <summary>The label texts from 0 kills to the target (and beyond the current count), "kills / target", or the bare count without a target.</summary>
    private void MakeKillLabels(int target)
    {
        killLabelsTarget = target;
        killLabels = new string[Math.Max(target, KillsCount) + 1];
        for (int i = 0; i < killLabels.Length; i++) killLabels[i] = KillsLabel(i, target);
    }

    private static string KillsLabel(int kills, int target)
    {
        string count = kills.ToString(CultureInfo.InvariantCulture);
        return target >= 0 ? count + " / " + target.ToString(CultureInfo.InvariantCulture) : count;
    }

    private string[] killLabels = [];
    private int killLabelsTarget = -1;

    private void Hurt()
    {
        if (HurtSound is { IsActiveAndEnabled: true }) HurtSound.Play();
        Feedback?.Hurt();
    }

    private void StartMorph(bool forward)
    {
        if (Transform_Obj!.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool(ForwardId, forward);
            animator.Speed = TransformAnimationSpeed;
        }
        Transformation_Sound?.Play();
    }

    private bool Covers(Material[] list, string name, int character)
    {
        if (character >= 0 && character < list.Length) return true;
        Engine.Log.Error("Handler: " + name + " holds " + list.Length.ToString(CultureInfo.InvariantCulture) + " materials, none for character "
            + character.ToString(CultureInfo.InvariantCulture) + " in the inspector; the scene's materials are kept !");
        return false;
    }

    private void DressDolphinPart(MeshRenderer mesh, int c)
    {
        var slots = mesh.Materials;
        if (slots.Length < 2)
        {
            if (slots.Length == 0) slots = new Material[1];
            slots[0] = DolphinSkinMaterial[c];
        }
        else
        {
            slots[0] = ScalesMaterial[c];
            slots[1] = DolphinSkinMaterial[c];
        }
        mesh.Materials = slots;
    }
}
