using Strikewing.Engine.Maths;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;

namespace Strikewing.Scenes.Mission.Weapons;

/// <summary>
/// The pictures, sounds and looks of the weapons, made in code once and shared by every scene (they are
/// read-only data; the components that use them keep their own state).
/// </summary>
internal static class WeaponAssets
{
    private static readonly Lazy<Texture> crosshair = new(() => Textures.CrosshairRing(64, new Color(0.3f, 1f, 0.4f), name: "Crosshair"));
    private static readonly Lazy<Texture> lockOn = new(() => Textures.SquareMarker(40, new Color(1f, 0.85f, 0.2f), name: "LockOn"));
    private static readonly Lazy<Texture> lockOn2 = new(() => Textures.SquareMarker(56, new Color(1f, 0.85f, 0.2f, 0.5f), corner: 0.15f, thickness: 0.05f, name: "LockOnOuter"));
    private static readonly Lazy<Texture> locked = new(() => Textures.SquareMarker(48, new Color(1f, 0.15f, 0.1f), corner: 0.5f, thickness: 0.1f, name: "Locked"));

    private static readonly Lazy<AudioClip> gunshot = new(Synth.Gunshot);
    private static readonly Lazy<AudioClip> launch = new(Synth.MissileLaunch);
    private static readonly Lazy<AudioClip> explosion = new(Synth.Explosion);
    private static readonly Lazy<AudioClip> impact = new(Synth.Impact);
    private static readonly Lazy<AudioClip> reloaded = new(() => Synth.Beep(660f, 0.1f));

    public static Texture Crosshair => crosshair.Value;
    public static Texture LockOn => lockOn.Value;
    public static Texture LockOnOuter => lockOn2.Value;
    public static Texture Locked => locked.Value;
    /// <summary>The HUD's picture of each weapon, drawn at 80 x 80.</summary>
    public static Texture GunIcon => Looks.HudPictures.Gun;
    public static Texture MissileIcon => Looks.HudPictures.Missile;

    public static AudioClip Gunshot => gunshot.Value;
    public static AudioClip MissileLaunch => launch.Value;
    public static AudioClip Explosion => explosion.Value;
    public static AudioClip Impact => impact.Value;
    public static AudioClip Reloaded => reloaded.Value;

    /// <summary>A bright, unlit look for tracers, flashes and flames.</summary>
    public static Material Glow(Color color, string name) =>
        new(color, null, name) { Unlit = true, Emissive = color };

    public static Material Matte(Color color, string name) => new(color, null, name);
}
