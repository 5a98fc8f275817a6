using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// The water volumes of a scene (the trigger boxes marked by <see cref="Water_Check"/>), gathered once and kept as
/// world boxes: the swimmers ask it where the water is. Water never moves, so the boxes stay true until the scene
/// changes; gathering again reuses the lists.
/// </summary>
public sealed class WaterBounds
{
    private readonly List<Water_Check> marks = new();
    private readonly List<BoundingBox> boxes = new();

    /// <summary>How many water volumes were found.</summary>
    public int Count => boxes.Count;

    /// <summary>Finds the active water volumes of <paramref name="scene"/>, forgetting those found before.</summary>
    public void Gather(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        marks.Clear();
        boxes.Clear();
        scene.FindAll(marks);
        foreach (var mark in marks)
        {
            if (mark.Object.GetComponent<BoxCollider>() is { IsTrigger: true } volume) boxes.Add(volume.WorldBounds);
        }
        marks.Clear();
    }

    /// <summary>True when <paramref name="point"/> lies over or under some water: inside a volume's width and length, at any height.</summary>
    public bool HoldsAcross(Vector3 point)
    {
        foreach (var box in boxes)
        {
            if (point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z) return true;
        }
        return false;
    }

    /// <summary>The smallest volume holding <paramref name="point"/> (a level's own water before the open sea round it).</summary>
    public bool Smallest(Vector3 point, out BoundingBox water)
    {
        water = default;
        float best = float.MaxValue;
        foreach (var box in boxes)
        {
            var size = box.Size;
            float volume = size.X * size.Y * size.Z;
            if (!box.Contains(point) || volume >= best) continue;
            best = volume;
            water = box;
        }
        return best < float.MaxValue;
    }
}
