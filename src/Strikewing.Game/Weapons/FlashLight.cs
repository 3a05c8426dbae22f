using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;

namespace Strikewing.Game.Weapons;

/// <summary>Fades the light of a flash or a blast: it loses <see cref="LightMult"/> of intensity a second until it is out.</summary>
public class FlashLight : Component
{
    /// <summary>Intensity lost per second (above 0).</summary>
    public float LightMult = 2.0f;

    protected override void OnFrame()
    {
        var light = GetComponent<Light>();
        if (light == null) return;
        // Held at nothing once out, so a long-lived effect does not end up with a negative light.
        light.Intensity = MathF.Max(0f, light.Intensity - LightMult * Time.DeltaTime);
    }
}
