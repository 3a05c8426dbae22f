// The splash timer keeps the lower-case name the splash scene knows it by.
#pragma warning disable CS8981

using Strikewing.Engine.Animation;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Menus;

/// <summary>
/// The splash screen's timeline: the first piece at once, the second's animation after 2 s, the third piece
/// after 6 s, the hangar after 8 s. A click or a key jumps to the end of the timeline, as a desk player
/// expects of a splash screen.
/// </summary>
public class sstartt : Component
{
    /// <summary>Splash clock, seconds; a negative start delays the whole timeline.</summary>
    public float kep;
    /// <summary>First piece, switched on at once.</summary>
    [Required] public SceneObject? a;
    /// <summary>Second piece, whose animator starts after 2 s.</summary>
    [Required] public SceneObject? b;
    /// <summary>Third piece, switched on after 6 s.</summary>
    [Required] public SceneObject? c;

    /// <summary>Seconds until the splash gives way to the hangar.</summary>
    public const float Length = 8f;

    protected override void OnStart() => Screen.SetResolution(800, 480, true);

    protected override void OnFrame()
    {
        if (kep < Length && SkipAsked()) kep = Length;
        kep += Time.DeltaTime;
        if (kep > 0f) a!.SetActive(true);
        if (kep > 2f) b!.GetComponent<Animator>()!.Enabled = true;
        if (kep > 6f) c!.SetActive(true);
        if (kep > Length) Scenes.Load(SceneNames.Hangar);
    }

    private bool SkipAsked() => Input.PointerPressed || Input.AnyKeyDown;
}
