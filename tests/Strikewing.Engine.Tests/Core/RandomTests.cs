/*
 * Checks what callers of GameRandom rely on: where ranges end, the order in which a vector uses up
 * numbers, and that rotations favour no direction. Each test makes its own generator from a fixed
 * seed, so its result does not vary between runs and no test disturbs another.
 */
using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Whole_number_ranges_exclude_the_top_and_reach_every_value()
    {
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        // An empty range gives back its bound, although the top is otherwise left out.
        Assert.Equal(7, r.Range(7, 7));
    }

    [Fact]
    public void Real_ranges_include_both_ends_and_stay_inside()
    {
        var r = new GameRandom(1);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(-2f, 3f), -2f, 3f);
        Assert.Equal(4f, r.Range(4f, 4f));
    }

    [Fact]
    public void Same_seed_same_numbers_and_vectors_draw_x_then_y_then_z()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var v = a.Range(new Vector3(0), new Vector3(1));
        // Arguments are evaluated left to right, so b's draws stand for x, y and z; an extra or
        // swapped draw in a would break the match.
        Assert.Equal(new Vector3(b.Range(0f, 1f), b.Range(0f, 1f), b.Range(0f, 1f)), v);
    }

    [Fact]
    public void Random_rotations_are_unit_and_spread_over_all_directions()
    {
        var r = new GameRandom(3);
        var sum = Vector3.Zero;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var q = r.Rotation();
            Assert.InRange(q.Length(), 0.999f, 1.001f);
            sum += MathUtil.Rotate(q, MathUtil.Forward);
        }
        // Uniform rotations point the nose nowhere in particular: the mean direction is near zero.
        Assert.True((sum / n).Length() < 0.05f, $"mean nose {sum / n}");
    }
}
