using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Solver bodies of bodies that left the world wait on a shelf, shapeless, static and asleep, for the next body
// to go in: rounds, casings and wrecks come and go all through a fight, and a fresh solver body each time
// would make garbage with every shot. A body taken from the shelf is set up in full, as a new one is.
public sealed partial class PhysicsWorld
{
    // More than a fight keeps in flight at once; past it a leaving body is removed for good.
    private const int ShelfSize = 512;
    private readonly Stack<RigidBody> shelf = new();

    private RigidBody TakeBody()
    {
        if (!shelf.TryPop(out var body)) return world.CreateRigidBody();
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    private void ShelveBody(RigidBody body)
    {
        if (shelf.Count >= ShelfSize)
        {
            world.Remove(body);
            return;
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        shelf.Push(body);
    }
}
