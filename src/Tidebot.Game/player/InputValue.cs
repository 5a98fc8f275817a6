namespace Tidebot.Game.Player;

/// <summary>One frame's gun inputs: the aiming toggle, a fire press and the touch pad's two axes.</summary>
public sealed class InputValue
{
    public bool Aim;
    public bool Fire;
    public float TouchPadMouseX;
    public float TouchPadMouseY;

    /// <summary>Stores the four values.</summary>
    public void AssignValue(bool aim, bool fire, float x, float y)
    {
        Aim = aim;
        Fire = fire;
        TouchPadMouseX = x;
        TouchPadMouseY = y;
    }
}
