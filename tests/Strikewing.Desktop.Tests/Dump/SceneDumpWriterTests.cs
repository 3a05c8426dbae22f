/*
 * Dumps a small scene to JSON after one frame and checks its objects, poses and component fields.
 * DumpAfterOneFrame builds the scene around a Probe, whose members cover the kinds of value the
 * writer must handle, and both tests read the parsed result through Obj. One object is destroyed
 * before the frame, so the dump also shows what becomes of references to something gone.
 */
using System.Numerics;
using System.Text.Json;
using Strikewing.Desktop.Dump;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Rendering;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Dump;

public class SceneDumpWriterTests
{
    /// <summary>
    /// The initial values are the expected ones in the field test, so change the two together.
    /// </summary>
    public sealed class Probe : Component
    {
        public int Count = 3;
        /// <summary>
        /// JSON has no number for NaN, so this must come out as a string.
        /// </summary>
        public float Speed = float.NaN;
        public string? Label = "x";
        public Vector3 Offset = new(1, 2, 3);
        public Color Tint = Color.Red;
        public Key Trigger = Key.E;
        public SceneObject? Target;
        public Transform? Anchor;
        /// <summary>
        /// Set to the probe itself by the fixture: written as a path it ends there, where following
        /// the reference would never end.
        /// </summary>
        public Probe? Partner;
        public List<SceneObject> Group = new();
        public GuiStyle Style = new() { FontSize = 20 };
        public Texture? Icon = new("icon", 2, 2);
        public int[] Numbers = { 1, 2 };
        public float Settable { get; set; } = 4;
        /// <summary>
        /// Has no setter, and so must be left out, unlike Settable.
        /// </summary>
        public float ReadOnly => 9;
#pragma warning disable CS0414, IDE0044 // a private field the dump must leave out, written like a component's own
        private int hidden = 5;
#pragma warning restore CS0414, IDE0044
    }

    /// <summary>
    /// Builds the fixture, runs it for one frame and returns the parsed dump; the scene name, frame
    /// number, seed and prefs in it are asserted by the first test.
    /// </summary>
    private static JsonElement DumpAfterOneFrame(out HeadlessHost host)
    {
        host = TestGame.Host(scenes => scenes.Register("fixture", scene =>
        {
            var rig = scene.Object("Rig", position: new Vector3(10, 0, 0));
            var cam = rig.Child("Camera", localPosition: new Vector3(0, 5, 0), tag: "MainCamera");
            rig.Child("Panel", active: false);
            var enemy = scene.Object("Enemy", tag: "Enemy");
            // The probe refers to Enemy twice, directly and as the second entry of Group, so its
            // removal shows in a plain field and in a list.
            var probe = cam.Add<Probe>(p => { p.Target = enemy; p.Anchor = rig.Transform; p.Group.Add(rig); p.Group.Add(enemy); });
            probe.Partner = probe;
        }));
        host.Load("fixture");
        var scene = host.Scene!;
        // Enemy must go after the load, once the probe refers to it, and before the frame that
        // carries out the removal.
        scene.Destroy(scene.Find("Enemy"));
        host.Run(1);
        return JsonDocument.Parse(SceneDumpWriter.ToJson(scene, new Dictionary<string, int> { ["Level"] = 4 }, seed: 11)).RootElement;
    }

    /// <summary>
    /// Single throws when no object or more than one has the path, so a missing or doubled entry
    /// fails the test here.
    /// </summary>
    private static JsonElement Obj(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    [Fact]
    public void Lists_every_live_object_in_hierarchy_order_with_flags_and_world_pose()
    {
        var dump = DumpAfterOneFrame(out _);
        Assert.Equal("fixture", dump.GetProperty("scene").GetString());
        Assert.Equal(1, dump.GetProperty("frame").GetInt32());
        Assert.Equal(11, dump.GetProperty("seed").GetInt32());
        Assert.Equal(4, dump.GetProperty("prefs").GetProperty("Level").GetInt32());
        // Parents come before their children. The inactive Panel is listed, while the destroyed
        // Enemy is not.
        var paths = dump.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToArray();
        Assert.Equal(new[] { "Rig", "Rig/Camera", "Rig/Panel" }, paths);

        var cam = Obj(dump, "Rig/Camera");
        Assert.Equal("Camera", cam.GetProperty("name").GetString());
        Assert.Equal("MainCamera", cam.GetProperty("tag").GetString());
        // World position: the rig's (10, 0, 0) plus the camera's local (0, 5, 0).
        Assert.Equal(new[] { 10f, 5f, 0f }, cam.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        // The identity quaternion, in x, y, z, w order.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f }, cam.GetProperty("rotation").EnumerateArray().Select(e => e.GetSingle()));
        var panel = Obj(dump, "Rig/Panel");
        // Panel was switched off itself; its parent Rig is active, as the camera's flag below
        // shows.
        Assert.False(panel.GetProperty("activeSelf").GetBoolean());
        Assert.False(panel.GetProperty("activeInHierarchy").GetBoolean());
        Assert.True(cam.GetProperty("activeInHierarchy").GetBoolean());
    }

    [Fact]
    public void Writes_public_fields_with_references_as_paths_or_null()
    {
        var dump = DumpAfterOneFrame(out _);
        // Single also proves that the transform is not listed among the components.
        var probe = Obj(dump, "Rig/Camera").GetProperty("components").EnumerateArray().Single();
        Assert.Equal("Probe", probe.GetProperty("type").GetString());
        Assert.True(probe.GetProperty("enabled").GetBoolean());
        var f = probe.GetProperty("fields");
        Assert.Equal(3, f.GetProperty("Count").GetInt32());
        Assert.Equal("NaN", f.GetProperty("Speed").GetString());
        Assert.Equal("x", f.GetProperty("Label").GetString());
        Assert.Equal(3, f.GetProperty("Offset").GetArrayLength());
        // Red, green, blue and alpha as fractions of one.
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, f.GetProperty("Tint").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal("E", f.GetProperty("Trigger").GetString());
        Assert.Equal(JsonValueKind.Null, f.GetProperty("Target").ValueKind);            // removed during the frame
        Assert.Equal("Rig", f.GetProperty("Anchor").GetString());                        // a transform: its object
        Assert.Equal("Rig/Camera", f.GetProperty("Partner").GetString());                // a component: its object
        // Spaces and line breaks are removed so that the writer's indentation does not matter. The
        // destroyed entry stays as null, which keeps the list's length and positions.
        Assert.Equal("[\"Rig\",null]", f.GetProperty("Group").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal(20, f.GetProperty("Style").GetProperty("FontSize").GetInt32());
        Assert.Contains("icon", f.GetProperty("Icon").GetString());
        Assert.Equal(2, f.GetProperty("Numbers").GetArrayLength());
        // A property with a public getter and setter is written just like a field.
        Assert.Equal(4, f.GetProperty("Settable").GetSingle());
        Assert.False(f.TryGetProperty("ReadOnly", out _));
        Assert.False(f.TryGetProperty("hidden", out _));
    }
}
