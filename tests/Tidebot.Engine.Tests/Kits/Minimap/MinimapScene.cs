using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Kits.Minimap;

/// <summary>
/// A 1280x720 headless screen with a 200-unit minimap in the top-right corner, 20 in from the edges (so its box is
/// x 1060..1260, y 20..220, centre (1160, 120)), showing 20 world units each way: 5 pixels per world unit.
/// </summary>
internal sealed class MinimapScene : IDisposable
{
    public static readonly Vector2 MapCentre = new(1160f, 120f);
    public const float PixelsPerUnit = 5f;

    public MinimapScene(Action<Scene, MinimapView>? build = null)
    {
        Host = new HeadlessHost();
        Host.WithScene("Map", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "Hud");
            View = UiFactory.CreateElement(canvas.Transform, "Minimap").Object.AddComponent<MinimapView>();
            View.PlaceInCorner(MinimapCorner.TopRight, 200f, 20f);
            View.WorldRadius = 20f;
            build?.Invoke(s, View);
        });
        Host.Load("Map");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MinimapView View { get; private set; } = null!;

    /// <summary>An object at <paramref name="at"/> with a marker of <paramref name="kind"/>, for scene builders.</summary>
    public static MinimapMarker Mark(Scene scene, string name, Vector3 at, MinimapMarkerKind kind)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<MinimapMarker>().As(kind);
    }

    /// <summary>The draw items this frame's minimap made, in drawing order.</summary>
    public List<UiDrawItem> MapItems()
    {
        var found = new List<UiDrawItem>();
        foreach (var item in UiSystem.Of(Host.Engine).DrawList.Items)
        {
            if (item.Source == View) found.Add(item);
        }
        return found;
    }

    /// <summary>The centre of the marker's drawn dot, checking that a quad of its colour was drawn there.</summary>
    public Vector2? DrawnAt(MinimapMarker marker)
    {
        if (!View.TryGetMarkerBox(marker, out var box)) return null;
        Assert.Contains(MapItems(), i => i.Box == box && i.Colour == marker.Colour);
        return box.Centre;
    }

    public void Dispose() => Host.Dispose();
}
