using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>One built character: the object the level controller activates and places, and its on-screen controls.</summary>
public sealed record PlayerRigParts(SceneObject PlayerObject, UiGroup Controls);
