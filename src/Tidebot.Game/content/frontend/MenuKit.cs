using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// Builds the front end's standard elements (panels, buttons, labels, bars, dialogs, the coin badge) with shared
/// rounded sprites. One kit per scene build: the sprites belong to that scene's drawing.
/// </summary>
internal sealed class MenuKit
{
    private readonly Sprite rounded = UiShapes.RoundedBox(48, 48, 14f);
    private readonly Sprite roundedSmall = UiShapes.RoundedBox(24, 24, 6f);
    private readonly Sprite disc = UiShapes.Disc(64);
    private readonly Sprite ring = UiShapes.Ring(64, 6f);

    /// <summary>A rounded white box, sliced (tint it).</summary>
    public Sprite Rounded => rounded;

    /// <summary>A small-radius rounded white box.</summary>
    public Sprite RoundedSmall => roundedSmall;

    /// <summary>A white disc.</summary>
    public Sprite Disc => disc;

    /// <summary>A white ring.</summary>
    public Sprite Ring => ring;

    /// <summary>A canvas with keyboard and gamepad focus (set <see cref="MenuFocus.First"/> for the button focused when the screen opens).</summary>
    public (UiCanvas Canvas, MenuFocus Focus) Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(scene, name, sortOrder);
        var focus = canvas.Object.AddComponent<MenuFocus>();
        focus.Highlight = FocusFrame(canvas.Transform);
        return (canvas, focus);
    }

    /// <summary>A panel placed at <paramref name="anchor"/> (its pivot too) of its parent.</summary>
    public UiImage Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, Sprite? sprite = null)
    {
        var image = UiFactory.CreateImage(parent, name, colour, sprite ?? rounded);
        image.Rect.Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// A full-screen backdrop for the screens without a 3D world: a deep-sea gradient with a few pale wave bands and
    /// bubbles, behind everything else on <paramref name="parent"/>.
    /// </summary>
    public UiImage Backdrop(Transform parent)
    {
        var back = UiFactory.CreateImage(parent, "Backdrop", Colour.White, Gradient(MenuPalette.Sea, MenuPalette.Night));
        back.Rect.Stretch();
        for (int i = 0; i < 3; i++)
        {
            var band = UiFactory.CreateImage(back.Transform, "Wave" + i, MenuPalette.Foam.WithAlpha(0.05f + 0.03f * i), rounded);
            band.Rect.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 160f, 150f + i * 120f), new Vector2(1700f, 46f + i * 10f));
            band.Transform.LocalEulerAngles = new Vector3(0f, 0f, -4f + i * 3f);
            band.CatchesPointer = false;
        }
        for (int i = 0; i < 14; i++)
        {
            float size = 10f + (i * 7 % 5) * 6f;
            var bubble = UiFactory.CreateImage(back.Transform, "Bubble" + i, MenuPalette.Foam.WithAlpha(0.16f), ring);
            bubble.Rect.Place(new Vector2((i * 0.37f + 0.05f) % 1f, (i * 0.61f + 0.2f) % 1f), Vector2.Zero, new Vector2(size));
            bubble.CatchesPointer = false;
        }
        return back;
    }

    /// <summary>A white five-pointed star <paramref name="size"/> pixels across, with soft edges.</summary>
    public static Sprite Star(int size)
    {
        var px = new byte[size * size * 4];
        const int samples = 3;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / samples) / size * 2f - 1f;
                        float v = (y + (sy + 0.5f) / samples) / size * 2f - 1f;
                        if (InStar(u, v * 1.05f + 0.06f)) inside++;
                    }
                }
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(inside * 255 / (samples * samples));
            }
        }
        return Sprite.FromPixels("star", size, size, px);
    }

    /// <summary>True inside a star of outer radius 1 and inner radius 0.45, one point up (+Y down): an even-odd test on its ten corners.</summary>
    private static bool InStar(float u, float v)
    {
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i);
            var (xj, yj) = StarCorner(j);
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (float X, float Y) StarCorner(int i)
    {
        float r = i % 2 == 0 ? 1f : 0.45f;
        float a = i * MathF.PI / 5f;
        return (MathF.Sin(a) * r, -MathF.Cos(a) * r);
    }

    /// <summary>A vertical gradient sprite from <paramref name="top"/> to <paramref name="bottom"/> (stretch it).</summary>
    public static Sprite Gradient(Colour top, Colour bottom)
    {
        const int height = 64;
        var px = new byte[height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = y / (height - 1f);
            px[y * 4] = Colour.ToByte(top.R + (bottom.R - top.R) * t);
            px[y * 4 + 1] = Colour.ToByte(top.G + (bottom.G - top.G) * t);
            px[y * 4 + 2] = Colour.ToByte(top.B + (bottom.B - top.B) * t);
            px[y * 4 + 3] = Colour.ToByte(top.A + (bottom.A - top.A) * t);
        }
        return Sprite.FromPixels("gradient", 1, height, px);
    }

    /// <summary>A label placed in its own rectangle.</summary>
    public UiLabel Label(Transform parent, string name, string text, float fontSize, Colour colour, Vector2 anchor, Vector2 position, Vector2 size,
        UiHorizontalAlign align = UiHorizontalAlign.Centre)
    {
        var label = UiFactory.CreateLabel(parent, name, text, fontSize, colour);
        label.Rect.Place(anchor, position, size);
        label.HorizontalAlign = align;
        label.VerticalAlign = UiVerticalAlign.Middle;
        return label;
    }

    /// <summary>A rounded button with its label as first child ("Text"); <paramref name="onClick"/> may be null (bound later).</summary>
    public UiButton Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Colour colour,
        Action? onClick, float fontSize = 26f)
    {
        var button = UiFactory.CreateButton(parent, name, text, colour, rounded);
        button.Rect.Place(anchor, position, size);
        var label = button.Object.Transform.GetChild(0).Object.GetComponent<UiLabel>()!;
        label.FontSize = fontSize;
        if (onClick is not null) button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A button pressed by Escape and the pad's B as well (screens' Back, dialogs' Close).</summary>
    public UiButton BackButton(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick,
        string accelerator = InputNames.Back)
    {
        var button = Button(parent, name, text, anchor, position, size, MenuPalette.Quiet, onClick, 24f);
        button.Accelerator = accelerator;
        return button;
    }

    /// <summary>A horizontal bar: a dark back and a coloured fill; returns the fill (0..1 through its fill amount).</summary>
    public UiImage Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour)
    {
        var back = Panel(parent, name + "Back", anchor, position, size, MenuPalette.BarBack, roundedSmall);
        var fill = UiFactory.CreateImage(back.Transform, name, colour);
        fill.Rect.Stretch(new Vector2(3f), new Vector2(3f));
        fill.Fill = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.CatchesPointer = false;
        return fill;
    }

    /// <summary>
    /// A modal dialog: a full-screen dim that takes the pointer, and a centred card. The dim's object (returned) is
    /// the dialog to show and hide; focus stays inside it while it is open.
    /// </summary>
    public (SceneObject Dialog, Transform Card) Dialog(Transform parent, string name, Vector2 size, string title)
    {
        var dim = UiFactory.CreateImage(parent, name, MenuPalette.Dim);
        dim.Rect.Stretch();
        dim.Object.AddComponent<FocusScope>();
        var edge = Panel(dim.Transform, name + "Edge", new Vector2(0.5f), Vector2.Zero, size + new Vector2(8f), MenuPalette.PanelEdge);
        var card = Panel(edge.Transform, name + "Card", new Vector2(0.5f), Vector2.Zero, size, MenuPalette.Panel);
        if (title.Length > 0)
        {
            Label(card.Transform, name + "Title", title, 40f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(size.X - 40f, 56f));
        }
        return (dim.Object, card.Transform);
    }

    /// <summary>The coin balance badge at the top right: a coin and a label, returned for the screen to write.</summary>
    public UiLabel CoinsBadge(Transform parent, string labelName)
    {
        var badge = Panel(parent, "CoinsBadge", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(210f, 58f), MenuPalette.Night.WithAlpha(0.78f));
        badge.CatchesPointer = false;
        var coin = Coin(badge.Transform, "CoinIcon", 40f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(40f));
        var label = Label(badge.Transform, labelName, "0", 32f, MenuPalette.Gold, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(140f, 44f),
            UiHorizontalAlign.Right);
        label.Wrap = false;
        return label;
    }

    /// <summary>A gold coin: a disc with a darker rim and a shine.</summary>
    public UiImage Coin(Transform parent, string name, float size)
    {
        var rim = UiFactory.CreateImage(parent, name, MenuPalette.GoldDark, disc);
        rim.Rect.Size = new Vector2(size);
        rim.CatchesPointer = false;
        var face = UiFactory.CreateImage(rim.Transform, "Face", MenuPalette.Gold, disc);
        face.Rect.Stretch(new Vector2(size * 0.12f), new Vector2(size * 0.12f));
        face.CatchesPointer = false;
        var mark = UiFactory.CreateImage(face.Transform, "Mark", MenuPalette.GoldDark, roundedSmall);
        mark.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.16f, size * 0.42f));
        mark.CatchesPointer = false;
        return rim;
    }

    /// <summary>The focus frame: four bright edges around whatever element it is laid over (an empty element, so it draws only them).</summary>
    private static UiRect FocusFrame(Transform canvas)
    {
        var frame = UiFactory.CreateElement(canvas, "FocusFrame");
        foreach (var (edgeName, min, max) in FrameEdges)
        {
            var edge = UiFactory.CreateImage(frame.Transform, edgeName, MenuPalette.Focus);
            edge.CatchesPointer = false;
            edge.Rect.AnchorMin = min;
            edge.Rect.AnchorMax = max;
            edge.Rect.Pivot = new Vector2(0.5f);
            edge.Rect.Size = min.X == max.X ? new Vector2(6f, 12f) : new Vector2(12f, 6f);
            edge.Rect.Position = Vector2.Zero;
        }
        frame.Object.SetActive(false);
        return frame;
    }

    private static readonly (string Name, Vector2 Min, Vector2 Max)[] FrameEdges =
    [
        ("Top", new Vector2(0f, 0f), new Vector2(1f, 0f)),
        ("Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f)),
        ("Left", new Vector2(0f, 0f), new Vector2(0f, 1f)),
        ("Right", new Vector2(1f, 0f), new Vector2(1f, 1f)),
    ];
}
