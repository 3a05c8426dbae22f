/*
 * Walks a scene and writes it through a Utf8JsonWriter; ToJson wraps Write to get a string. Write
 * emits the header and then calls WriteObject for each object, which takes the members of each
 * live component from ComponentMembers and passes their values to WriteValue. WriteValue calls
 * itself for lists and plain data holders, while scene objects, transforms and components end as a
 * path, so the recursion does not wander through the scene graph. The JSON calls must stay paired
 * and in order, since the writer checks the structure.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Dump;

/// <summary>
/// Writes the state of a scene as JSON: every live object in hierarchy order with its path, name, tag,
/// active flags, world pose and components (type, enabled flag and public fields). References to objects,
/// transforms and components are written as the object's path, or null once removed.
/// </summary>
public static class SceneDumpWriter
{
    /// <summary>
    /// Bounds the recursion, also for data that refers to itself. A component's member is depth 0,
    /// so a list nested four levels below it is written as its ToString text.
    /// </summary>
    private const int MaxDepth = 4;
    private const int MaxItems = 256;

    public static string ToJson(Scene scene, IReadOnlyDictionary<string, int>? prefs = null, int? seed = null)
    {
        using var stream = new MemoryStream();
        // The inner using has to end before the stream is read: disposing the writer flushes its
        // buffer, and without that the text would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            Write(w, scene, prefs, seed);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Utf8JsonWriter w, Scene scene, IReadOnlyDictionary<string, int>? prefs = null, int? seed = null)
    {
        var time = scene.Platform.Time;
        w.WriteStartObject();
        w.WriteString("scene", scene.Name);
        w.WriteNumber("frame", time.FrameCount);
        w.WriteNumber("gameTime", Math.Round(time.GameTime, 4));
        // Without a seed or prefs the key is left out altogether, not written as null.
        if (seed is { } s) w.WriteNumber("seed", s);
        if (prefs != null)
        {
            w.WriteStartObject("prefs");
            foreach (var (key, value) in prefs) w.WriteNumber(key, value);
            w.WriteEndObject();
        }
        w.WriteStartArray("objects");
        foreach (var o in scene.AllObjects()) WriteObject(w, o);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        w.WritePropertyName("position");
        WriteVector(w, o.Transform.Position);
        w.WritePropertyName("rotation");
        WriteQuaternion(w, o.Transform.Rotation);
        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            // Removed components are left out, whereas a disabled one is listed with enabled set
            // to false.
            if (!c.IsAlive()) continue;
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            foreach (var member in ComponentMembers.Of(c.GetType()))
            {
                w.WritePropertyName(member.Name);
                // The property name is already out, so exactly one value must follow. Read turns
                // an exception from a getter into an "<unreadable: ...>" string, which keeps the
                // JSON whole.
                WriteValue(w, member.Read(c), 0);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? v, int depth)
    {
        // These cases must come before the general code below: a string is also IEnumerable and
        // would be written as a list of characters, and a SceneObject would be taken apart or
        // described instead of referenced.
        switch (v)
        {
            case null: w.WriteNullValue(); return;
            case SceneObject so: WriteReference(w, so.IsAlive() ? so : null); return;
            case Transform t: WriteReference(w, t.IsAlive() ? t.GameObject : null); return;
            case Component c: WriteReference(w, c.IsAlive() ? c.GameObject : null); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case float f: WriteNumber(w, f); return;
            case double d: WriteNumber(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case char ch: w.WriteStringValue(ch.ToString()); return;
            case byte or sbyte or short or ushort or int or uint or long:
                w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); return;
            // Kept apart from the other integers because values above long.MaxValue would make
            // Convert.ToInt64 throw.
            case ulong ul: w.WriteNumberValue(ul); return;
            case Vector2 v2: WriteNumbers(w, v2.X, v2.Y); return;
            case Vector3 v3: WriteVector(w, v3); return;
            case Vector4 v4: WriteNumbers(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: WriteQuaternion(w, q); return;
            case Color col: WriteNumbers(w, col.R, col.G, col.B, col.A); return;
            case Rect r:
                w.WriteStartObject();
                w.WriteNumber("x", r.X); w.WriteNumber("y", r.Y);
                w.WriteNumber("width", r.Width); w.WriteNumber("height", r.Height);
                w.WriteEndObject();
                return;
            case Delegate del: w.WriteStringValue(DescribeDelegate(del)); return;
        }
        // Past the depth limit, or for a named asset, the value's own ToString text ends the
        // descent.
        if (depth >= MaxDepth || IsNamedAsset(v)) { w.WriteStringValue(v.ToString()); return; }
        if (v is IEnumerable list)
        {
            w.WriteStartArray();
            int n = 0;
            foreach (var item in list)
            {
                // The first 256 items are written; a 257th becomes "..." and stops the loop, so
                // exactly 256 items carry no marker and an endless sequence still ends.
                if (n++ == MaxItems) { w.WriteStringValue("..."); break; }
                WriteValue(w, item, depth + 1);
            }
            w.WriteEndArray();
            return;
        }
        // Plain data holders (styles, settings records) as their public fields; anything else by its name.
        var fields = v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public);
        // Only public fields count here, so a type that exposes nothing but properties falls back
        // to its ToString text.
        if (fields.Length == 0) { w.WriteStringValue(v.ToString()); return; }
        w.WriteStartObject();
        foreach (var f in fields)
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.GetValue(v), depth + 1);
        }
        w.WriteEndObject();
    }

    /// <summary>Meshes, textures, clips and the like: shared assets written by their own description, not their data.</summary>
    private static bool IsNamedAsset(object v) =>
        !v.GetType().IsValueType && v is not IEnumerable && v.GetType().GetProperty("Name", typeof(string)) != null;

    /// <summary>
    /// The callers test whether the target is alive and pass null for a removed one.
    /// </summary>
    private static void WriteReference(Utf8JsonWriter w, SceneObject? o)
    {
        if (o == null) w.WriteNullValue();
        else w.WriteStringValue(o.Path);
    }

    /// <summary>
    /// A delegate can hold several handlers; each appears as Type.Method, joined by commas.
    /// </summary>
    private static string DescribeDelegate(Delegate d)
    {
        var names = d.GetInvocationList().Select(x => $"{x.Method.DeclaringType?.Name}.{x.Method.Name}");
        return string.Join(", ", names);
    }

    private static void WriteVector(Utf8JsonWriter w, Vector3 v) => WriteNumbers(w, v.X, v.Y, v.Z);

    private static void WriteQuaternion(Utf8JsonWriter w, Quaternion q) => WriteNumbers(w, q.X, q.Y, q.Z, q.W);

    private static void WriteNumbers(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (float f in values) WriteNumber(w, f);
        w.WriteEndArray();
    }

    /// <summary>JSON has no NaN or infinity: those are written as strings so the dump stays readable.</summary>
    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Needs its own overload: widened to double, 0.1f would be written as 0.10000000149011612
    /// instead of 0.1.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
