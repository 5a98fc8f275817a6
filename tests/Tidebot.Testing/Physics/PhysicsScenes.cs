using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Physics;

namespace Tidebot.Testing.Physics;

/// <summary>Builders for small physics scenes; one frame of the host is one fixed step.</summary>
public static class PhysicsScenes
{
    /// <summary>A host stepping exactly one 0.02 s physics step per frame, with the scene built and loaded.</summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost { FrameSeconds = 0.02f };
        host.WithScene("Physics", build);
        host.Load("Physics");
        return host;
    }

    public static PhysicsSystem PhysicsOf(HeadlessHost host) => PhysicsSystem.For(host.Engine);

    /// <summary>A static slab one unit thick whose top face is at y = 0: 40 by 40 units unless <paramref name="width"/> says otherwise.</summary>
    public static BoxCollider Ground(Scene scene, int layer = 0, float width = 40f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = layer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, width);
        return box;
    }

    public static BoxCollider StaticBox(Scene scene, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static RigidBody Crate(Scene scene, string name, Vector3 position, float size = 1f, float mass = 1f, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody Ball(Scene scene, string name, Vector3 position, float radius, bool trigger = false, bool gravity = true)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = gravity;
        return body;
    }
}
