namespace Tidebot.Engine.Core;

/// <summary>
/// The place of an <see cref="EngineSystem"/> in every hook of the frame. The order of the places is set in one table,
/// <see cref="GameEngine.FrameOrder"/>; the engine fills its own places when it starts, and hosts, tools and the game
/// add their systems to the others.
/// </summary>
public enum FrameSlot
{
    /// <summary>Systems of the game, services and tests (the default place).</summary>
    Game,

    /// <summary>Tools that time whole frames (the bench).</summary>
    Timing,

    /// <summary>The window's 3D view (desktop).</summary>
    WindowView,

    /// <summary>The engine's physics.</summary>
    Physics,

    /// <summary>The engine's navigation: the grid and the agents.</summary>
    Navigation,

    /// <summary>The tween kit.</summary>
    Tweens,

    /// <summary>The pool kit.</summary>
    Pools,

    /// <summary>The weapon kit.</summary>
    Weapons,

    /// <summary>The minimap kit.</summary>
    Minimap,

    /// <summary>The engine's animators.</summary>
    Animation,

    /// <summary>The engine's audio.</summary>
    Audio,

    /// <summary>The engine's user-interface layer.</summary>
    Interface,

    /// <summary>The window's painter of the user interface (desktop).</summary>
    WindowInterface,

    /// <summary>The window's own commands: full screen, screenshots, the frame counter (desktop).</summary>
    WindowCommands,

    /// <summary>The engine's render world: particle effects and visibility against every camera.</summary>
    Visibility,
}
