using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>Marks a water volume (a trigger): the robot's controls know while the robot stays inside it.</summary>
public sealed class Water_Check : Behaviour
{
    /// <inheritdoc />
    protected override void OnTriggerStayed(Collider other)
    {
        if (ControlOf(other) is { } control) control.Water = true;
    }

    /// <inheritdoc />
    protected override void OnTriggerExited(Collider other)
    {
        // A robot switched off for a change of form keeps its flag: it has not walked out of the water.
        if (ControlOf(other) is { } control && control.Object.ActiveInHierarchy) control.Water = false;
    }

    private static TPUserControl? ControlOf(Collider other)
    {
        var obj = other.Object;
        return obj.Tag == "Player" ? obj.GetComponent<TPUserControl>() : null;
    }
}
