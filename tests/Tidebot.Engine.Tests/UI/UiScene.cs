using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

/// <summary>A headless host with one canvas built by the test, and pointer helpers in window pixels.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(Action<UiCanvas> build, Vector2? screen = null)
    {
        Host = new HeadlessHost();
        if (screen is { } size) UiSystem.Of(Host.Engine).HeadlessScreenSize = size;
        Host.WithScene("Ui", s => build(UiFactory.CreateCanvas(s, "Canvas")));
        Host.Load("Ui");
        Host.Step(); // the load's frame switched scenes after drawing: lay out and draw the new one once
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui => UiSystem.Of(Host.Engine);

    public GameEngine Engine => Host.Engine;

    public T Get<T>(string name) where T : class =>
        Host.Engine.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    /// <summary>Puts the pointer down at <paramref name="at"/> and runs that frame.</summary>
    public void Press(Vector2 at)
    {
        Host.Input.PointerPosition = at;
        Host.Input.SetPointer(true);
        Host.Step();
    }

    /// <summary>Moves the held pointer and runs that frame.</summary>
    public void Drag(Vector2 to)
    {
        Host.Input.PointerPosition = to;
        Host.Step();
    }

    /// <summary>Lifts the pointer and runs that frame.</summary>
    public void Release()
    {
        Host.Input.SetPointer(false);
        Host.Step();
    }

    /// <summary>A button placed at the top-left corner of the canvas, at <paramref name="min"/> with a size, counting its clicks.</summary>
    public static UiButton Button(Transform parent, string name, Vector2 min, Vector2 size, List<string> clicks)
    {
        var b = UiFactory.CreateButton(parent, name, name, Colour.White);
        b.Rect.Place(Vector2.Zero, min, size);
        b.OnClick.Add(() => clicks.Add(name));
        return b;
    }

    public void Dispose() => Host.Dispose();
}
