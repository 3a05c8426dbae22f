using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using NumVector3 = System.Numerics.Vector3;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Fits the scene's lights into BasicEffect's three directional slots: directional lights first (brightest
/// first), then, per object, the point lights that reach it, each as a light from its position towards the
/// object and dimmed with distance. A scene without any light gets a soft sun so nothing is pitch black.
/// An object lit this way is lit all over from its centre, so a point light leaves out objects far wider than
/// its reach (see <see cref="WidestLit"/>).
/// </summary>
internal sealed class LightRig
{
    /// <summary>
    /// The widest object a point light lights, as a multiple of its range (bounding radius against range). A
    /// muzzle flash or a blast truly lights a patch of the ground under it; lit whole from the ground's centre,
    /// the terrain flashed orange to the horizon at every shot. Up to this width a light still lights an object
    /// whole: the hangar's floor (radius about seven times its spotlights' range) keeps their tint.
    /// </summary>
    public const float WidestLit = 10f;
    private const int Slots = 3;
    private readonly List<Light> found = new();
    private readonly List<Light> directional = new();
    private readonly List<Light> points = new();
    private readonly (XnaVector3 dir, XnaVector3 color)[] chosen = new (XnaVector3, XnaVector3)[Slots];
    private readonly float[] strength = new float[Slots];

    public void Gather(Scene scene)
    {
        scene.FindAll(found);
        directional.Clear();
        points.Clear();
        foreach (var l in found)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            (l.Type == LightType.Directional ? directional : points).Add(l);
        }
        // Brightest sun first: it gets slot 0 on every object.
        for (int i = 1; i < directional.Count; i++)
        {
            var l = directional[i];
            int j = i - 1;
            while (j >= 0 && Brightness(directional[j]) < Brightness(l)) { directional[j + 1] = directional[j]; j--; }
            directional[j + 1] = l;
        }
    }

    /// <summary>Room for every light the scene can show, made while it loads.</summary>
    public void MakeRoom(int lights)
    {
        found.EnsureCapacity(lights);
        directional.EnsureCapacity(lights);
        points.EnsureCapacity(lights);
    }

    public bool HasAnyLight => directional.Count + points.Count > 0;

    /// <summary>
    /// Whether a point light reaches an object centred at <paramref name="centre"/> with the given radius, by
    /// the same test <see cref="Apply"/> uses: an object no point light reaches gets only the suns, the same
    /// lights as every other such object.
    /// </summary>
    public bool AnyPointReaches(NumVector3 centre, float radius, int slots = Slots)
    {
        // Suns filling every slot leave no room for a point light, near or not.
        if (directional.Count >= Math.Clamp(slots, 1, Slots)) return false;
        foreach (var l in points)
            if (Reaches(l, centre, radius, out _, out _)) return true;
        return false;
    }

    /// <summary>Whether a point light lights an object, and if so how far it is and how far it would reach.</summary>
    private static bool Reaches(Light l, NumVector3 centre, float radius, out float dist, out float reach)
    {
        dist = (centre - l.Transform.Position).Length();
        reach = l.Range + radius;
        return dist < reach && radius <= WidestLit * l.Range;
    }

    /// <summary>The way the brightest sun shines, or null without one.</summary>
    public NumVector3? SunDirection => directional.Count > 0 ? directional[0].Transform.Forward : null;

    /// <summary>
    /// Sets the effect's lights for an object centred at <paramref name="centre"/> with the given radius, at
    /// most <paramref name="slots"/> of them (1 to 3: the graphics settings' light count).
    /// </summary>
    public void Apply(BasicEffect effect, NumVector3 centre, float radius, int slots = Slots) =>
        SetSlots(effect, Choose(centre, radius, slots));

    /// <summary>The lights of an object that no point light reaches: the suns alone (see <see cref="AnyPointReaches"/>).</summary>
    public void ApplySuns(BasicEffect effect, int slots = Slots) => SetSlots(effect, ChooseSuns(slots));

    /// <summary>Chooses the lights <see cref="Apply"/> sets; returns how many slots are lit, read by <see cref="Chosen"/>.</summary>
    public int Choose(NumVector3 centre, float radius, int slots = Slots) => Choose(centre, radius, slots, withPoints: true);

    /// <summary>Chooses the lights <see cref="ApplySuns"/> sets.</summary>
    public int ChooseSuns(int slots = Slots) => Choose(default, 0f, slots, withPoints: false);

    /// <summary>A slot of the last choice: the way its light shines and its colour.</summary>
    public (XnaVector3 Direction, XnaVector3 Color) Chosen(int slot) => chosen[slot];

    private int Choose(NumVector3 centre, float radius, int slots, bool withPoints)
    {
        slots = Math.Clamp(slots, 1, Slots);
        int n = 0;
        for (int i = 0; i < directional.Count && n < slots; i++, n++)
        {
            var l = directional[i];
            var f = l.Transform.Forward;
            chosen[n] = (new XnaVector3(f.X, f.Y, f.Z), Colors.Rgb(l.Color) * l.Intensity);
            strength[n] = float.MaxValue;
        }
        int fixedSlots = n;
        for (int i = 0; withPoints && i < points.Count; i++)
        {
            var l = points[i];
            if (!Reaches(l, centre, radius, out float dist, out float reach)) continue;
            var d = centre - l.Transform.Position;
            float s = l.Intensity * (1f - dist / reach);
            // Keep the strongest point lights in the slots the suns left free.
            int slot;
            if (n < slots) slot = n++;
            else
            {
                slot = Weakest(fixedSlots, slots);
                if (slot < 0 || strength[slot] >= s) continue;
            }
            var dir = dist > 1e-4f ? d / dist : new NumVector3(0, -1, 0);
            chosen[slot] = (new XnaVector3(dir.X, dir.Y, dir.Z), Colors.Rgb(l.Color) * s);
            strength[slot] = s;
        }
        if (n == 0 && !HasAnyLight)
        {
            chosen[0] = (XnaVector3.Normalize(new XnaVector3(-0.4f, -1f, 0.6f)), new XnaVector3(0.8f));
            n = 1;
        }
        return n;
    }

    private void SetSlots(BasicEffect effect, int used)
    {
        SetSlot(effect.DirectionalLight0, 0, used);
        SetSlot(effect.DirectionalLight1, 1, used);
        SetSlot(effect.DirectionalLight2, 2, used);
    }

    private int Weakest(int from, int slots)
    {
        int best = -1;
        for (int i = from; i < slots; i++)
            if (best < 0 || strength[i] < strength[best]) best = i;
        return best;
    }

    private void SetSlot(DirectionalLight light, int slot, int used)
    {
        if (slot >= used) { light.Enabled = false; return; }
        light.Enabled = true;
        light.Direction = chosen[slot].dir;
        light.DiffuseColor = chosen[slot].color;
        light.SpecularColor = chosen[slot].color * 0.25f;
    }

    private static float Brightness(Light l) => l.Intensity * (l.Color.R + l.Color.G + l.Color.B);
}
