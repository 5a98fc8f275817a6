using Tidebot.Engine.Animation;

namespace Tidebot.Game.Content.Player;

/// <summary>The dolphin's swim: a 2D blend on "Turn" and "Forward" of a slow glide, a fast beat of the tail and bends to either side.</summary>
public static class DolphinClips
{
    /// <summary>The dolphin's animator controller.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Dolphin").AddBool("Water").AddFloat("Forward").AddFloat("Turn");
        c.BaseLayer.AddState("Swim", new BlendTree2D("Turn", "Forward")
            .Add(Beat("Glide", 1.6f, 10f, 0f), 0f, 0f)
            .Add(Beat("SwimFast", 0.7f, 26f, 0f), 0f, 1f)
            .Add(Beat("SwimBack", 1.2f, 14f, 0f), 0f, -0.5f)
            .Add(Beat("BendLeft", 1.2f, 12f, -28f), -1f, 0f)
            .Add(Beat("BendRight", 1.2f, 12f, 28f), 1f, 0f));
        return c;
    }

    /// <summary>Tail beats of <paramref name="beat"/> degrees every <paramref name="length"/> seconds, the body bent by <paramref name="bend"/> degrees.</summary>
    private static AnimationClip Beat(string name, float length, float beat, float bend)
    {
        float half = length / 2f;
        return AnimationClip.Build(name, length)
            .Rotate("Tail", 0f, -beat, bend * 0.6f, 0f).Rotate("Tail", half, beat, bend * 0.6f, 0f).Rotate("Tail", length, -beat, bend * 0.6f, 0f)
            .Rotate("Fluke", 0f, -beat * 0.8f, bend * 0.4f, 0f).Rotate("Fluke", half, beat * 0.8f, bend * 0.4f, 0f).Rotate("Fluke", length, -beat * 0.8f, bend * 0.4f, 0f)
            .Rotate("Head", 0f, beat * 0.15f, -bend * 0.5f, 0f).Rotate("Head", half, -beat * 0.15f, -bend * 0.5f, 0f).Rotate("Head", length, beat * 0.15f, -bend * 0.5f, 0f)
            .Done();
    }
}
