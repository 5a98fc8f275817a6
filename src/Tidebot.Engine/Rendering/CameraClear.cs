namespace Tidebot.Engine.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the scene's <see cref="Atmosphere"/>.</summary>
    Sky,

    /// <summary>The camera's <see cref="Camera.ClearColour"/>.</summary>
    SolidColour,

    /// <summary>Keep the picture of earlier cameras, clear only the depth (an overlay camera).</summary>
    DepthOnly,
}
