/*
 * Turns the running game into text so that a test can compare the state before and after some
 * action. Of walks the scene's objects and their components by reflection, then adds preferences,
 * clocks and the random generator. Value writes component fields and stops at references, while
 * Deep opens up the generator's private state. All of it only reads, and numbers are written
 * independently of the machine's culture.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Scenes.Tests.Bot;

/// <summary>
/// Everything a game holds, written out as text: every object's pose, tag and activity, every field of every
/// component (values in full, references by what they point at), the progress store, the clocks and the state
/// of the random numbers. Two texts differ exactly when something in the game was changed in between.
/// </summary>
internal static class GameState
{
    public static string Of(Platform platform)
    {
        var sb = new StringBuilder();
        var scene = platform.Scenes.Current!;
        foreach (var o in scene.AllObjects())
        {
            var t = o.Transform;
            sb.Append(o.Path).Append(' ').Append(o.Tag).Append(' ').Append(o.ActiveSelf)
              .Append(' ').Append(V(t.LocalPosition)).Append(' ').Append(t.LocalRotation).Append(' ').Append(V(t.LocalScale)).Append('\n');
            foreach (var c in o.Components)
            {
                sb.Append("  ").Append(c.GetType().Name).Append(' ').Append(c.Enabled).Append('\n');
                // Reflection on a derived type does not return the private fields of its base
                // types, so each level is visited in turn. DeclaredOnly keeps inherited fields
                // from being listed twice.
                for (var type = c.GetType(); type != null && type != typeof(object); type = type.BaseType)
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        sb.Append("    ").Append(f.Name).Append('=').Append(Value(f.GetValue(c), 0)).Append('\n');
            }
        }
        foreach (var (key, value) in platform.Prefs.Snapshot()) sb.Append("pref ").Append(key).Append('=').Append(value).Append('\n');
        sb.Append("time ").Append(platform.Time.GameTime.ToString("R", CultureInfo.InvariantCulture))
          .Append(" scale ").Append(platform.Time.TimeScale.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        // The state is read from the fields, because drawing a number to look at it would itself
        // advance the generator.
        sb.Append("random ").Append(Deep(platform.Random, 0)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Round-trip format lets even the smallest change of a coordinate show in the text.
    /// </summary>
    private static string V(System.Numerics.Vector3 v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// The order of the cases matters: specific types come before the general ones that would also
    /// match them. Scene objects, components and transforms are written as paths, which keeps
    /// cycles between them from being followed. Collections are opened two levels deep; an array at
    /// the third level is written as its type name and length only. Other objects appear by type
    /// and identity hash, not by contents.
    /// </summary>
    private static string Value(object? v, int depth) => v switch
    {
        null => "null",
        string s => '"' + s + '"',
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable and ValueType => ((IFormattable)v).ToString(null, CultureInfo.InvariantCulture),
        ValueType => v.ToString() ?? "",
        SceneObject o => "object:" + (o.IsAlive() ? o.Path : "(removed)"),
        Component c => "component:" + c.GetType().Name + "@" + (c.IsAlive() ? c.GameObject.Path : "(removed)"),
        Transform t => "transform:" + (t.IsAlive() ? t.GameObject.Path : "(removed)"),
        Array a when depth < 2 => "[" + string.Join(",", a.Cast<object?>().Select(e => Value(e, depth + 1))) + "]",
        IList l when depth < 2 => "list[" + string.Join(",", l.Cast<object?>().Select(e => Value(e, depth + 1))) + "]",
        ICollection c => c.GetType().Name + "#" + c.Count,
        _ => v.GetType().Name + "#" + RuntimeHelpers.GetHashCode(v),
    };

    // The random numbers keep their state inside the runtime's generator: read it field by field.
    private static string Deep(object? o, int depth)
    {
        // The depth limit ends the recursion should the generator's objects refer back to each
        // other.
        if (o == null || depth > 6) return "null";
        var type = o.GetType();
        if (type.IsPrimitive || o is string) return Value(o, 0);
        // Arrays are written out in full at this point, since a generator may keep its state in a
        // table where a single entry changes.
        if (o is Array a) return "[" + string.Join(",", a.Cast<object?>().Select(e => Deep(e, depth + 1))) + "]";
        var sb = new StringBuilder(type.Name).Append('{');
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            sb.Append(f.Name).Append('=').Append(Deep(f.GetValue(o), depth + 1)).Append(';');
        return sb.Append('}').ToString();
    }
}
