using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tidebot.Engine.Physics;

/// <summary>Collects tree candidates into a reused list, so box queries allocate nothing.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> target) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => target.Add(item);
}
