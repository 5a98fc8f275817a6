/*
 * Loads scene "S" holding one object with a probe and returns both; the build callback has set the
 * probe once Load returns, and the caller disposes the host.
 */
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

/// <summary>A host with a loaded scene holding one <see cref="ProbeBehaviour"/>.</summary>
internal static class ProbeScene
{
    public static (HeadlessHost Host, ProbeBehaviour Probe) Start(float frameSeconds = 0.02f)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        ProbeBehaviour? probe = null;
        host.WithScene("S", s => probe = s.CreateObject("probe").AddComponent<ProbeBehaviour>());
        host.Load("S");
        return (host, probe!);
    }
}
