namespace Tidebot.Engine.Kits.Pool;

/// <summary>A take-back asked for later: it applies only to the use (serial) it was asked for.</summary>
internal readonly record struct DelayedDespawn(PooledInstance Instance, int Serial, double DueAt);
