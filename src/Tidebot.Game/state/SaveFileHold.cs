using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// Whether this run must leave the save file alone: set when the file existed but could not be read at load (a disk
/// error, a denied permission, another process holding it), so the progress in it survives for a later run instead
/// of being replaced by this run's first save. A run-long object of the engine; game thread only.
/// </summary>
internal sealed class SaveFileHold
{
    /// <summary>True while saves must not replace the file.</summary>
    public bool Held { get; set; }

    /// <summary>True once a skipped save was reported, so the log says it once, not once per kill.</summary>
    public bool SkipReported { get; set; }

    public static SaveFileHold Of(GameEngine engine) => engine.Instances.GetOrCreate(static () => new SaveFileHold());
}
