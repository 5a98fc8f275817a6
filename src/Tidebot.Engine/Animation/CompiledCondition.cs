namespace Tidebot.Engine.Animation;

/// <summary>A transition condition with its parameter resolved to an index.</summary>
internal readonly record struct CompiledCondition(int Parameter, ParameterKind Kind, ConditionMode Mode, float Threshold);
