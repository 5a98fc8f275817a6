using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;

namespace Tidebot.Bench.Kits;

/// <summary>Fires a few pooled shots every frame, alternately at the wall (+Z) and off to the side.</summary>
public sealed class BenchGun : Behaviour
{
    private static readonly Quaternion AtWall = Quaternion.Identity;
    private static readonly Quaternion Aside = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private int shots;

    public ObjectTemplate? Shot { get; set; }
    public int ShotsPerFrame { get; set; } = 5;

    protected override void OnFrame()
    {
        var pool = Engine.Pools()["VBullet"];
        for (int i = 0; i < ShotsPerFrame; i++)
        {
            shots++;
            var from = new Vector3(shots % 20, 0f, 0f);
            pool.Spawn(Shot!, from, (shots & 1) == 0 ? AtWall : Aside);
        }
    }
}
