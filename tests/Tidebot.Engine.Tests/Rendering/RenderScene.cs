using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.Tests.Rendering;

/// <summary>
/// A headless host with a scene holding a main camera at the origin looking along +Z (60 degrees high, 16:9), to which
/// tests add boxes carrying a <see cref="VisibilityProbe"/>.
/// </summary>
internal sealed class RenderScene : IDisposable
{
    public RenderScene()
    {
        Host = new HeadlessHost();
        Host.WithScene("R", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Camera.MainTag;
            Camera = cam.AddComponent<Camera>();
            Camera.FieldOfView = 60f;
        });
        Host.Load("R");
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; } = null!;
    public RenderWorld World => RenderWorld.Of(Host.Engine);

    public (MeshRenderer Renderer, VisibilityProbe Probe) AddBox(string name, Vector3 position, float edge = 2f)
    {
        var obj = Host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(edge);
        return (r, obj.AddComponent<VisibilityProbe>());
    }

    public Camera AddCamera(string name, Vector3 position, Vector3 lookAt)
    {
        var obj = Host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent<Camera>();
    }

    public void Dispose() => Host.Dispose();
}
