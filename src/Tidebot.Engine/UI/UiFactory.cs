using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>
/// Builds common elements as scene objects, for scene builders: each returns the element's main component; place it
/// with its <see cref="UiPart.Rect"/> (<see cref="UiRect.Place"/>, <see cref="UiRect.Stretch"/>).
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object.</summary>
    public static UiCanvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element (a rectangle to place others in), 100x100 in the middle of its parent.</summary>
    public static UiRect CreateElement(Transform parent, string name) =>
        parent.Object.Scene.CreateObject(name, parent).AddComponent<UiRect>();

    /// <summary>An element stretched over its parent with a group on it.</summary>
    public static UiGroup CreateGroup(Transform parent, string name)
    {
        var rect = CreateElement(parent, name).Stretch();
        return rect.Object.AddComponent<UiGroup>();
    }

    /// <summary>A panel of one colour, or a sprite tinted by it.</summary>
    public static UiImage CreateImage(Transform parent, string name, Colour colour, Sprite? sprite = null)
    {
        var image = CreateElement(parent, name).Object.AddComponent<UiImage>();
        image.Colour = colour;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label stretched over its parent.</summary>
    public static UiLabel CreateLabel(Transform parent, string name, string text, float fontSize, Colour colour)
    {
        var label = CreateElement(parent, name).Stretch().Object.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        return label;
    }

    /// <summary>A button: an image with a centred label as its first child, named "Text".</summary>
    public static UiButton CreateButton(Transform parent, string name, string text, Colour colour, Sprite? sprite = null)
    {
        var image = CreateImage(parent, name, colour, sprite);
        image.Rect.Size = new Vector2(160f, 56f);
        var button = image.Object.AddComponent<UiButton>();
        var label = CreateLabel(image.Transform, "Text", text, 26f, Colour.White);
        label.HorizontalAlign = UiHorizontalAlign.Centre;
        label.VerticalAlign = UiVerticalAlign.Middle;
        label.Wrap = false;
        return button;
    }

    /// <summary>A round virtual joystick <paramref name="diameter"/> canvas units across, with a knob child named "Knob".</summary>
    public static VirtualJoystick CreateJoystick(Transform parent, string name, float diameter, Colour colour)
    {
        var pad = CreateImage(parent, name, colour, UiShapes.Ring(128, 10f));
        pad.Rect.Size = new Vector2(diameter);
        pad.Rect.IsTouchControl = true;
        var stick = pad.Object.AddComponent<VirtualJoystick>();
        var knob = CreateImage(pad.Transform, "Knob", colour, UiShapes.Disc(64));
        knob.Rect.Size = new Vector2(diameter * 0.42f);
        knob.CatchesPointer = false;
        stick.Knob = knob.Rect;
        return stick;
    }

    /// <summary>An invisible touch pad (it catches the pointer without drawing anything).</summary>
    public static TouchPad CreateTouchPad(Transform parent, string name) =>
        CreateElement(parent, name).Object.AddComponent<TouchPad>();
}
