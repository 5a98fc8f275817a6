using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidebot.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Bodies a level may make or free in play beyond those it holds at its first step.
    private const int ReserveMargin = 32;

    // Parked, shapeless Jitter2 bodies made ahead; a body that comes into play takes one before making its own.
    private readonly Stack<JBody> spareBodies = new();
    private readonly List<JBody> reserveScratch = new();
    private readonly TreeReserve treeReserve = new();
    private bool reservePending;

    /// <summary>Parked Jitter2 bodies made ahead and not taken yet: in the world, but no object's (tests and the bench).</summary>
    internal int SpareBodyCount => spareBodies.Count;

    /// <summary>A Jitter2 body for a rigid body or a static collider: a spare one when there is one.</summary>
    private JBody NewBody() => spareBodies.Count > 0 ? spareBodies.Pop() : World.CreateRigidBody();

    /// <summary>
    /// At a scene's first step, when its bodies and colliders have joined the world, room for what its play frees and
    /// makes. Jitter2 keeps the islands of removed bodies on a list of the world's that grows (allocating) whenever
    /// more are free at once than ever before, as when an enemy's hit boxes leave the world at its death, and it
    /// offers no way to size that list. So twice the bodies in play are made and removed (room on the list for all of
    /// them), then as many spare bodies as there are in play are made and parked: their islands are off the list, so
    /// every body of the level can leave the world without the list outgrowing its room, and bodies that come into
    /// play take a spare before making a new one. The tree's list of free nodes gets room the same way (TreeReserve).
    /// </summary>
    private void ReserveRoom()
    {
        reservePending = false;
        int inPlay = World.RigidBodies.Count - spareBodies.Count + ReserveMargin;
        for (int i = 0; i < 2 * inPlay; i++) reserveScratch.Add(World.CreateRigidBody());
        foreach (var body in reserveScratch) World.Remove(body);
        reserveScratch.Clear();
        while (spareBodies.Count < inPlay)
        {
            var body = World.CreateRigidBody();
            Park(body);
            spareBodies.Push(body);
        }
        // Room for the proxies of every body in play to leave (a terrain's many triangles stay with the level).
        treeReserve.Reserve(World.DynamicTree, 2 * inPlay);
    }
}
