namespace Tidebot.Engine.Animation;

/// <summary>
/// Turns parameter and state names into integer ids (FNV-1a over the name's characters): the same name gives the same
/// id in every controller and every run, so game code may keep ids in static fields. Thread-safe.
/// </summary>
public static class AnimatorHash
{
    /// <summary>The id of <paramref name="name"/>.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        return unchecked((int)h);
    }
}
