using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>Writes "Visible" and "Invisible" as its object's renderer comes into and goes out of every camera's view.</summary>
public sealed class ActiveDeactive : Behaviour
{
    protected override void OnBecameInvisible() => Engine.Log.Info("Invisible");

    protected override void OnBecameVisible() => Engine.Log.Info("Visible");
}
