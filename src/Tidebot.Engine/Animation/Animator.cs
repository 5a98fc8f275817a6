using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. Bones are descendant objects found by the
/// names the controller's clips key; the animator owns their local rotation and position (for keyed bones, every
/// frame), and remembers their placement at binding as the rest pose. It keeps its own parameter values, playback
/// state and state behaviour instances, and is advanced by the <see cref="AnimationSystem"/> once per frame.
/// Members are for the game thread only.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private CompiledController? compiled;
    private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    private StateBehaviour[][] behaviours = Array.Empty<StateBehaviour[]>();
    private Transform?[] bones = Array.Empty<Transform?>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private HashSet<int>? warned;
    private float speed = 1f;
    private bool playing;
    private bool bonesBound;

    internal int SystemSlot = -1;

    /// <summary>
    /// The controller played. Setting it while the animator is in play binds the bones, makes fresh state behaviours and
    /// starts every layer in its default state; parameters start at the controller's defaults.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            controller = value;
            compiled = null;
            playing = false;
            if (value is not null && Object is not null && IsInPlay && EnsureBound()) Restart();
        }
    }

    /// <summary>Playback speed multiplier for every layer (1 normal, 0 frozen, negative plays backwards).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An animator speed is finite.");
    }

    /// <summary>
    /// Whether the clips' root motion moves and turns this object's transform. A component that implements
    /// <see cref="IRootMotionReceiver"/> takes the motion instead, whatever this says. Default true.
    /// </summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>
    /// When false (the default) the layers restart in their default states, with triggers cleared, each time the
    /// animator comes back into play; when true they carry on where they were. Other parameters always keep their values.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Advance by real (unscaled) frame time, so a time scale of 0 does not stop this animator.</summary>
    public bool UsesRealTime { get; set; }

    /// <summary>True while a controller is bound and playing.</summary>
    public bool IsPlaying => playing;

    /// <summary>Number of layers of the bound controller (0 without one).</summary>
    public int LayerCount => layers.Length;

    /// <summary>Number of bone names the controller animates (0 until playback first starts).</summary>
    public int BoneCount => bones.Length;

    /// <summary>The bound bone named <paramref name="name"/>, or null when the controller does not animate it or it is missing.</summary>
    public Transform? GetBone(string name)
    {
        if (compiled is null || !bonesBound) return null;
        for (int i = 0; i < bones.Length; i++)
        {
            if (compiled.BoneNames[i] == name) return bones[i];
        }
        return null;
    }

    /// <summary>Finds the bones again (after the figure's hierarchy changed). Bones seen before keep their rest pose.</summary>
    public void Rebind()
    {
        if (compiled is null || !bonesBound) return;
        BindBones(keepKnownRest: true);
        ResolveArms();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        AnimationSystem.For(Engine).Register(this);
        if (controller is null || !EnsureBound()) return;
        FindEventReceivers();
        if (!playing || !KeepStateOnDisable) Restart();
    }

    /// <summary>
    /// Finds, now, which methods of the object's behaviours the clip events call: the search and the compiled calls are
    /// made once per behaviour type and message, and made here they fall on the scene load instead of on the first
    /// swing of a fight. Behaviours added later are looked up on their first event, as before.
    /// </summary>
    private void FindEventReceivers()
    {
        var messages = compiled!.EventMessages;
        if (messages.Length == 0) return;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            foreach (var message in messages) MessageDispatch.HasParameterlessMethod(b.GetType(), message);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.GetSystem<AnimationSystem>()?.Unregister(this);
        if (!KeepStateOnDisable) playing = false;
    }

    /// <summary>Compiles and binds the controller when that has not happened yet; false without a controller.</summary>
    private bool EnsureBound()
    {
        if (compiled is not null) return true;
        if (controller is null)
        {
            if (FirstWarning(0)) Engine.Log.Warning($"Animator on '{Name}' has no controller.");
            return false;
        }
        Bind(controller.Compile());
        return true;
    }

    private void Bind(CompiledController c)
    {
        compiled = c;
        BindParameters(c);
        layers = new LayerPlayback[c.Layers.Length];
        for (int l = 0; l < layers.Length; l++) layers[l] = new LayerPlayback(c.Layers[l]);
        bonesBound = false;
        bones = Array.Empty<Transform?>();
        AllocatePose(0);
        CreateBehaviours(c);
    }

    /// <summary>Finds the bones when playback first starts: a parameter set while the scene is built may bind the
    /// controller before the figure's bones exist.</summary>
    private void BindBonesOnce()
    {
        if (bonesBound) return;
        bonesBound = true;
        BindBones(keepKnownRest: false);
        AllocatePose(compiled!.BoneNames.Length);
        ResolveArms();
    }

    private void BindBones(bool keepKnownRest)
    {
        var names = compiled!.BoneNames;
        var old = bones;
        var oldRot = restRotations;
        var oldPos = restPositions;
        bones = new Transform?[names.Length];
        restRotations = new Quaternion[names.Length];
        restPositions = new Vector3[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var bone = Transform.FindDeep(names[i]);
            bones[i] = bone;
            if (bone is null)
            {
                if (FirstWarning(AnimatorHash.Of(names[i]) ^ 0x5bd1e995)) Engine.Log.Warning($"Animator on '{Name}': no bone named '{names[i]}' below the object; it stays still.");
                restRotations[i] = Quaternion.Identity;
                continue;
            }
            int known = keepKnownRest ? Array.IndexOf(old, bone) : -1;
            restRotations[i] = known >= 0 ? oldRot[known] : bone.LocalRotation;
            restPositions[i] = known >= 0 ? oldPos[known] : bone.LocalPosition;
        }
    }

    private void CreateBehaviours(CompiledController c)
    {
        behaviours = new StateBehaviour[c.States.Length][];
        foreach (var state in c.States)
        {
            var made = new StateBehaviour[state.Factories.Length];
            for (int i = 0; i < made.Length; i++)
            {
                var b = state.Factories[i]() ?? throw new InvalidOperationException($"A behaviour factory of state '{state.Name}' returned nothing.");
                b.Animator = this;
                b.State = state.Source;
                b.LayerIndex = state.LayerIndex;
                made[i] = b;
            }
            behaviours[state.GlobalIndex] = made;
        }
        foreach (var list in behaviours)
        {
            foreach (var b in list) Guard(b, static x => x.RaiseCreated(), "created");
        }
    }

    /// <summary>Starts every layer in its default state and calls the entered callbacks.</summary>
    private void Restart()
    {
        BindBonesOnce();
        ClearTriggers();
        foreach (var lp in layers)
        {
            lp.Current.Start(lp.Layer.Default, 0f);
            Refresh(lp.Current);
            lp.Next.Clear();
            lp.FadeElapsed = lp.FadeDuration = 0f;
        }
        playing = true;
        foreach (var lp in layers) Enter(lp.Current, lp.Layer.Index);
    }

    /// <summary>True the first time a warning with this key comes up, so a broken call in a frame path logs once.</summary>
    private bool FirstWarning(int key) => (warned ??= new HashSet<int>()).Add(key);

    private void Guard(StateBehaviour b, Action<StateBehaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"State behaviour {b.GetType().Name} of '{b.State.Name}' on '{Name}' failed when {what}: {e}");
        }
    }
}
