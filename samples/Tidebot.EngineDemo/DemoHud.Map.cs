using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.EngineDemo;

internal static partial class DemoHud
{
    /// <summary>The panel that pops in at the start, holding the minimap and the count of target hits.</summary>
    public const string MapPanelName = "DemoMapPanel";

    /// <summary>The minimap element.</summary>
    public const string MinimapName = "DemoMinimap";

    /// <summary>The label showing the number of target hits.</summary>
    public const string HitsName = "DemoHits";

    /// <summary>
    /// Right edge, under the pause button and above the action buttons: a map centred on the waving figure, showing
    /// the walker, the turret, its targets and the boat, with the hits below it.
    /// </summary>
    private static void BuildMapPanel(Transform root, Scene scene)
    {
        var panel = UiFactory.CreateImage(root, MapPanelName, Panel, UiShapes.RoundedBox(64, 64, 14f));
        // Centred pivot, so the pop-in grows from the middle of the panel.
        panel.Rect.Place(new Vector2(1f, 0f), new Vector2(-104f, 208f), new Vector2(168f, 200f), new Vector2(0.5f, 0.5f));
        panel.CatchesPointer = false;
        var map = UiFactory.CreateElement(panel.Transform, MinimapName).Object.AddComponent<MinimapView>();
        map.Rect.Stretch(new Vector2(8f, 8f), new Vector2(8f, 40f));
        map.WorldRadius = 14f;
        map.Target = scene.Find(WorldBarTarget)?.Transform;
        map.UseGround(new PhysicsMinimapGround(PhysicsSystem.For(scene.Engine), LayerMask.Of(DemoLayers.Ground), LayerMask.Of(DemoLayers.Water), 40f, -10f),
            new Vector2(-32f, -22f), new Vector2(32f, 36f), 0.4f);
        var hits = UiFactory.CreateLabel(panel.Transform, HitsName, "", 18f, Colour.White);
        hits.Rect.Place(new Vector2(0f, 1f), new Vector2(12f, -8f), new Vector2(144f, 26f), new Vector2(0f, 1f));
        hits.VerticalAlign = UiVerticalAlign.Middle;
        var board = panel.Object.AddComponent<DemoScoreboard>();
        board.Label = hits;
        scene.FindAll(board.Targets);
        panel.Object.AddComponent<DemoPopIn>();
    }
}
