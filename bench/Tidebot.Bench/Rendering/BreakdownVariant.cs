using Tidebot.Engine.Core;

namespace Tidebot.Bench.Rendering;

/// <summary>One way of running the game's frames in "render-breakdown": a name and what it switches on (true) and back off (false).</summary>
public sealed record BreakdownVariant(string Name, Action<GameEngine, bool> Apply);
