using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The solver's first contact on a thread sets up that thread's working buffers (about 36 KB, measured): left
/// alone, that fell in the middle of a fight, when the first wreck or piece of debris touched the ground. A
/// sphere dropped on a box in a world of their own, once per thread while a scene makes its reserves, does it
/// ahead. The scene's own world is untouched; only the solver's ids, handed out in order across all worlds,
/// move on by two bodies and two shapes, which keeps every later body's order the same.
/// </summary>
internal static class SolverWarmUp
{
    // The solver's buffers are the thread's (a warm-up on another thread leaves this one's to be made), so
    // this is too.
    [ThreadStatic] private static bool done;

    public static void EnsureDone()
    {
        if (done) return;
        done = true;
        var world = new World { SolveMode = SolveMode.Deterministic };
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(10f, 1f, 10f));
            floor.MotionType = MotionType.Static;
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(1f));
            ball.Position = new JVector(0f, 1.4f, 0f);
            for (int i = 0; i < 3; i++) world.Step(0.02f, false);
        }
        finally { world.Dispose(); }
    }
}
