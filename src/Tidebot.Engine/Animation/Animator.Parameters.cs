namespace Tidebot.Engine.Animation;

public sealed partial class Animator
{
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private float[] dampSpeeds = Array.Empty<float>();

    /// <summary>True when the controller has a parameter named <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    /// <summary>A bool parameter's value (false, with a warning once, when there is no such bool).</summary>
    public bool GetBool(string name) => Find(name, ParameterKind.Bool) is int i and >= 0 && ints[i] != 0;

    /// <summary>A bool parameter's value by id (<see cref="AnimatorHash.Of"/>).</summary>
    public bool GetBool(int id) => Find(id, ParameterKind.Bool) is int i and >= 0 && ints[i] != 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Store(Find(name, ParameterKind.Bool), value ? 1 : 0);

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => Store(Find(id, ParameterKind.Bool), value ? 1 : 0);

    /// <summary>An int parameter's value (0 when there is no such int).</summary>
    public int GetInt(string name) => Find(name, ParameterKind.Int) is int i and >= 0 ? ints[i] : 0;

    /// <summary>An int parameter's value by id.</summary>
    public int GetInt(int id) => Find(id, ParameterKind.Int) is int i and >= 0 ? ints[i] : 0;

    /// <summary>Sets an int parameter.</summary>
    public void SetInt(string name, int value) => Store(Find(name, ParameterKind.Int), value);

    /// <summary>Sets an int parameter by id.</summary>
    public void SetInt(int id, int value) => Store(Find(id, ParameterKind.Int), value);

    /// <summary>A float parameter's value (0 when there is no such float).</summary>
    public float GetFloat(string name) => Find(name, ParameterKind.Float) is int i and >= 0 ? floats[i] : 0f;

    /// <summary>A float parameter's value by id.</summary>
    public float GetFloat(int id) => Find(id, ParameterKind.Float) is int i and >= 0 ? floats[i] : 0f;

    /// <summary>Sets a float parameter at once.</summary>
    public void SetFloat(string name, float value) => SetFloatAt(Find(name, ParameterKind.Float), value);

    /// <summary>Sets a float parameter by id at once.</summary>
    public void SetFloat(int id, float value) => SetFloatAt(Find(id, ParameterKind.Float), value);

    /// <summary>
    /// Moves a float parameter towards <paramref name="target"/> by one call's worth of damping: a critically damped
    /// spring that takes about <paramref name="dampSeconds"/> to get there and never overshoots. Call it every frame
    /// or step with that frame's or step's <paramref name="deltaSeconds"/>.
    /// </summary>
    public void SetFloat(string name, float target, float dampSeconds, float deltaSeconds) =>
        DampAt(Find(name, ParameterKind.Float), target, dampSeconds, deltaSeconds);

    /// <summary>The damped form of <see cref="SetFloat(int, float)"/>; see <see cref="SetFloat(string, float, float, float)"/>.</summary>
    public void SetFloat(int id, float target, float dampSeconds, float deltaSeconds) =>
        DampAt(Find(id, ParameterKind.Float), target, dampSeconds, deltaSeconds);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Store(Find(name, ParameterKind.Trigger), 1);

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => Store(Find(id, ParameterKind.Trigger), 1);

    /// <summary>Clears a trigger that no transition took.</summary>
    public void ResetTrigger(string name) => Store(Find(name, ParameterKind.Trigger), 0);

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => Store(Find(id, ParameterKind.Trigger), 0);

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Find(name, ParameterKind.Trigger) is int i and >= 0 && ints[i] != 0;

    private void BindParameters(CompiledController c)
    {
        int n = c.Parameters.Length;
        floats = new float[n];
        ints = new int[n];
        dampSpeeds = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            if (p.Kind == ParameterKind.Float) floats[i] = p.DefaultValue;
            else ints[i] = (int)p.DefaultValue;
        }
    }

    private void ClearTriggers()
    {
        var ps = compiled!.Parameters;
        for (int i = 0; i < ps.Length; i++)
        {
            if (ps[i].Kind == ParameterKind.Trigger) ints[i] = 0;
        }
    }

    private void Store(int index, int value)
    {
        if (index >= 0) ints[index] = value;
    }

    private void SetFloatAt(int index, float value)
    {
        if (index < 0) return;
        floats[index] = value;
        dampSpeeds[index] = 0f;
    }

    private void DampAt(int index, float target, float dampSeconds, float deltaSeconds)
    {
        if (index < 0) return;
        floats[index] = SmoothDamp(floats[index], target, ref dampSpeeds[index], dampSeconds, deltaSeconds);
    }

    /// <summary>One step of a critically damped spring towards <paramref name="target"/> (stable for any step length).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds, float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return current;
        if (smoothSeconds <= 0f)
        {
            velocity = 0f;
            return target;
        }
        float omega = 2f / smoothSeconds;
        float x = omega * deltaSeconds;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never pass the target: land on it instead.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private int Find(string name, ParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        int i = compiled!.ParameterIndex(name);
        if (i >= 0 && compiled.Parameters[i].Kind == kind) return i;
        if (FirstWarning(AnimatorHash.Of(name) ^ (int)kind))
        {
            Engine.Log.Warning(i < 0
                ? $"Animator on '{Name}': controller '{compiled.Source.Name}' has no parameter named '{name}'."
                : $"Animator on '{Name}': parameter '{name}' is a {compiled.Parameters[i].Kind}, not a {kind}.");
        }
        return -1;
    }

    private int Find(int id, ParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        int i = compiled!.ParameterIndex(id);
        if (i >= 0 && compiled.Parameters[i].Kind == kind) return i;
        if (FirstWarning(id ^ (int)kind ^ 0x2545f491))
        {
            Engine.Log.Warning(i < 0
                ? $"Animator on '{Name}': controller '{compiled.Source.Name}' has no parameter with id {id}."
                : $"Animator on '{Name}': parameter '{compiled.Parameters[i].Name}' is a {compiled.Parameters[i].Kind}, not a {kind}.");
        }
        return -1;
    }
}
