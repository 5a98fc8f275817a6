using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>One objective of a level: its marker (may be unset) and the text shown while it is current.</summary>
public sealed class Objectives_Info
{
    /// <summary>The marker shown while this objective is current; none when unset.</summary>
    public SceneObject? FinishPoint;

    /// <summary>Text of the instruction label while the objective is current.</summary>
    public string Instruction = "";
}
