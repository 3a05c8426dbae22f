using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// A ray over the ground by its cells: the blocks of cells the ray crosses, nearest first, each passed over when
// the ray stays above its highest triangle there; in the others only the cells under the ray are tried, each
// triangle by its own ray test, as the solver's tree tests it. The walk ends at the first block beyond the
// nearest hit so far, so a ray that meets a hill tries the cells up to it and no further.
internal sealed partial class GroundCells
{
    /// <summary>
    /// The nearest kept triangle the ray (origin, direction) meets before <paramref name="best"/>, which it then
    /// lowers to that hit's distance.
    /// </summary>
    public bool Raycast(in JVector origin, in JVector direction, ref float best, out RigidBodyShape? met, out JVector normal)
    {
        met = null;
        normal = default;
        var p = body.Position;
        float gx = p.X + x0, gz = p.Z + z0;
        float blockX = BlockCells * dx, blockZ = BlockCells * dz;
        float t0 = 0f, t1 = best;
        if (!Clip(origin.X, direction.X, gx, gx + cellsX * dx, ref t0, ref t1)) return false;
        if (!Clip(origin.Z, direction.Z, gz, gz + cellsZ * dz, ref t0, ref t1)) return false;
        if (!float.IsFinite(t1)) return false;
        // Above the highest kept triangle all the way across (with the room each block's test below leaves):
        // no block would be tried.
        float first = t0 - Slack(t0), last = t1 + Slack(t1);
        float lowest = MathF.Min(origin.Y + direction.Y * first, origin.Y + direction.Y * last);
        if (lowest - Slack(lowest) > groundTop) return false;

        float sx = origin.X + direction.X * t0, sz = origin.Z + direction.Z * t0;
        int bx = Math.Clamp((int)MathF.Floor((sx - gx) / blockX), 0, blocksX - 1);
        int bz = Math.Clamp((int)MathF.Floor((sz - gz) / blockZ), 0, blocksZ - 1);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float nextX = Crossing(origin.X, direction.X, gx + (bx + (stepX > 0 ? 1 : 0)) * blockX);
        float nextZ = Crossing(origin.Z, direction.Z, gz + (bz + (stepZ > 0 ? 1 : 0)) * blockZ);
        float deltaX = MathF.Abs(direction.X) > 1e-12f ? blockX / MathF.Abs(direction.X) : float.PositiveInfinity;
        float deltaZ = MathF.Abs(direction.Z) > 1e-12f ? blockZ / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float enter = t0;
        var inverse = new JVector(PhysicsWorld.Inverse(direction.X), PhysicsWorld.Inverse(direction.Y), PhysicsWorld.Inverse(direction.Z));
        while (true)
        {
            float leave = MathF.Min(t1, MathF.Min(nextX, nextZ));
            // Beyond the nearest hit (with room for rounding): nothing farther can be nearer.
            if (enter > best + Slack(best)) break;
            float a = enter - Slack(enter), b = MathF.Min(leave, best) + Slack(leave);
            float low = MathF.Min(origin.Y + direction.Y * a, origin.Y + direction.Y * b);
            if (low <= blockTop[bz * blocksX + bx] + Slack(low))
                TryCells(origin, direction, inverse, a, b, ref best, ref met, ref normal);
            if (leave >= t1) break;
            if (nextX <= nextZ)
            {
                bx += stepX;
                enter = nextX;
                nextX += deltaX;
                if (bx < 0 || bx >= blocksX) break;
            }
            else
            {
                bz += stepZ;
                enter = nextZ;
                nextZ += deltaZ;
                if (bz < 0 || bz >= blocksZ) break;
            }
        }
        return met != null;
    }

    // The cells under the stretch [a, b] of the ray, a cell of margin on every side: row by row, each row's
    // cells from where the ray is while over that row or its neighbours, so a slanting ray tries a band of
    // cells, not the whole box round its stretch.
    private void TryCells(in JVector origin, in JVector direction, in JVector inverse, float a, float b, ref float best,
                          ref RigidBodyShape? met, ref JVector normal)
    {
        var p = body.Position;
        float za = origin.Z + direction.Z * a, zb = origin.Z + direction.Z * b;
        // Multiplied by inverses throughout: every margin here is a cell or more, far wider than the rounding.
        int iz0 = Math.Max(CellAt(MathF.Min(za, zb) - p.Z, z0, perDz) - 1, 0);
        int iz1 = Math.Min(CellAt(MathF.Max(za, zb) - p.Z, z0, perDz) + 1, cellsZ - 1);
        bool slanting = MathF.Abs(direction.Z) > 1e-6f;
        float perZ = slanting ? 1f / direction.Z : 0f;
        for (int iz = iz0; iz <= iz1; iz++)
        {
            float ra = a, rb = b;
            if (slanting)
            {
                // The rows iz - 1 to iz + 1, a hair wider for rounding.
                float lo = p.Z + z0 + (iz - 1) * dz, hi = p.Z + z0 + (iz + 2) * dz;
                float pad = Slack(MathF.Max(MathF.Abs(lo), MathF.Abs(hi)));
                float ta = (lo - pad - origin.Z) * perZ, tb = (hi + pad - origin.Z) * perZ;
                if (ta > tb) (ta, tb) = (tb, ta);
                ra = MathF.Max(ra, ta - Slack(ta));
                rb = MathF.Min(rb, tb + Slack(tb));
                if (!(ra <= rb)) continue;
            }
            float xa = origin.X + direction.X * ra, xb = origin.X + direction.X * rb;
            int ix0 = Math.Max(CellAt(MathF.Min(xa, xb) - p.X, x0, perDx) - 1, 0);
            int ix1 = Math.Min(CellAt(MathF.Max(xa, xb) - p.X, x0, perDx) + 1, cellsX - 1);
            // The ray's lowest point while over these rows: a cell whose triangles all lie below it is passed by.
            float low = MathF.Min(origin.Y + direction.Y * ra, origin.Y + direction.Y * rb);
            TryRow(iz, ix0, ix1, low - Slack(low), origin, direction, inverse, ref best, ref met, ref normal);
        }
    }

    private void TryRow(int iz, int ix0, int ix1, float low, in JVector origin, in JVector direction, in JVector inverse,
                        ref float best, ref RigidBodyShape? met, ref JVector normal)
    {
        for (int ix = ix0; ix <= ix1; ix++)
        {
            if (cellTop[iz * cellsX + ix] < low) continue;
            TryCell(iz, ix, origin, direction, inverse, ref best, ref met, ref normal);
        }
    }

    private void TryCell(int iz, int ix, in JVector origin, in JVector direction, in JVector inverse, ref float best,
                         ref RigidBodyShape? met, ref JVector normal)
    {
        for (int k = 0; k < 2; k++)
        {
            int index = 2 * (iz * cellsX + ix) + k;
            var t = byIndex[index];
            if (t == null || !PhysicsWorld.RayMeetsBox(in rayBoxes[index], in origin, in inverse, best)) continue;
            if (!t.RayCast(in origin, in direction, out var n, out float l) || !(l < best)) continue;
            best = l;
            met = t;
            normal = n;
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        float pad = Slack(MathF.Max(MathF.Abs(lo), MathF.Abs(hi)));
        lo -= pad;
        hi += pad;
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float ta = (lo - o) / d, tb = (hi - o) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    private static float Crossing(float o, float d, float at) =>
        MathF.Abs(d) > 1e-12f ? (at - o) / d : float.PositiveInfinity;

    private static float Slack(float v) => 1e-3f + 1e-5f * MathF.Abs(v);
}
