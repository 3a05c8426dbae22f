using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Strikewing.Engine.Physics;

/// <summary>
/// Hints to the processor to start loading the objects of bodies a few places further down a pass over the
/// world's bodies. In a big fight (thousands of rounds) each pass reads a round's body, its solver state, its
/// object and its transform, scattered over megabytes: past what a core's own cache holds, every body waited
/// on the shared cache or on memory, one after another. Asked for a few bodies ahead, those loads overlap the
/// work on the body at hand. A hint only reads: it changes nothing the pass computes.
/// </summary>
internal static unsafe class Prefetch
{
    /// <summary>
    /// Below this many bodies a pass's objects stay in the core's own cache from one pass to the next, and the
    /// hints only cost (a few per cent at 800 rounds).
    /// </summary>
    public const int BodiesPastCache = 1024;

    // How far ahead each object is asked for: the body first, then what is reached through it once it is in.
    private const int BodyAhead = 8, PartsAhead = 4, TransformAhead = 2;

    /// <summary>Switched off only by the bench, to time the passes with and without the hints in one run.</summary>
    internal static bool Enabled = true;

    /// <summary>Whether a pass over this many bodies gives hints.</summary>
    public static bool Worthwhile(int bodies) => Enabled && Sse.IsSupported && bodies >= BodiesPastCache;

    /// <summary>
    /// Hints for the pass that reads each body's own fields, its solver state, its object and its transform
    /// (the push before the solver and the move after it), at body <paramref name="i"/>.
    /// </summary>
    public static void BodiesAhead(List<Rigidbody> bodies, int i)
    {
        int n = bodies.Count;
        if (i + BodyAhead < n) Lines(bodies[i + BodyAhead], 3);
        if (i + PartsAhead < n)
        {
            var body = bodies[i + PartsAhead];
            Lines(body.Link, 3);
            Lines(body.GameObject, 2);
        }
        if (i + TransformAhead < n) Lines(bodies[i + TransformAhead].Transform, 2);
    }

    /// <summary>Hints for a pass that reads each body's solver state only, at body <paramref name="i"/>.</summary>
    public static void LinksAhead(List<Rigidbody> bodies, int i)
    {
        int n = bodies.Count;
        if (i + BodyAhead < n) Lines(bodies[i + BodyAhead], 1);
        if (i + PartsAhead < n) Lines(bodies[i + PartsAhead].Link, 1);
    }

    // The object's first cache lines. A reference is the object's address; should the collector move the object
    // in between, the hint is wasted and nothing else happens (a prefetch never faults).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Lines(object o, int lines)
    {
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(at + 64 * k);
    }
}
