using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

/// <summary>Small clips for tests: each swings one bone from 0 to a given angle about X over its length.</summary>
internal static class Clips
{
    public static AnimationClip Swing(string name, float seconds, float degrees = 90f, string bone = "Spine", bool loop = true) =>
        AnimationClip.Build(name, seconds).Looping(loop)
            .Rotate(bone, 0f, 0f, 0f, 0f)
            .Rotate(bone, seconds, degrees, 0f, 0f)
            .Done();

    public static AnimationClip Still(string name, float seconds = 1f, bool loop = true) =>
        AnimationClip.Build(name, seconds).Looping(loop).Rotate("Spine", 0f, 0f, 0f, 0f).Done();
}
