// The mission controller keeps the lower-case name the scenes and the other components know it by.
#pragma warning disable CS8981

using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Game.Missions;

/// <summary>
/// The mission controller of the mission scene. When the scene loads it reads the stored progress, switches
/// on the layout and terrain of the stored mission, puts the player's jet on the layout's spawn marker, hands
/// the mission's values to the jet's tracker, places the cameras and works out the reward
/// (levels.Setup.cs). From frame to frame it runs pause, fades, the tutorial overlay and leaving the mission
/// (levels.Flow.cs).
/// </summary>
public partial class levels : Component
{
    public Transform? FighterTrans;
    public int level;
    public int JetI;
    [Required] public SceneObject JetCam = null!;
    public SceneObject?[] Jets = Array.Empty<SceneObject?>();
    public SceneObject? M_Stop;
    public SceneObject? ss, ss2;
    [Required] public SceneObject a = null!;
    public SceneObject? a2, c, aa, bb, cc, dd;
    public SceneObject? Image_F4, Image_A10, Image_F16, Image_SU_27, Image_X47, Image_F18, Image_F22, Image_F35,
        Image_FA_XX;
    public SceneObject? zz;
    public float s;
    private float zero;
    public SceneObject?[] O_level = Array.Empty<SceneObject?>();
    public SceneObject?[] terran = Array.Empty<SceneObject?>();
    [Required] public SceneObject FirstCam = null!;
    [Required] public Text ScoreT = null!, GemT = null!;
    public SceneObject? X2Object;
    [Required] public SceneObject adss = null!;
    public bool kep, kep2, stop;
    public float m;
    public int Score, Gem;
    public int ScoreX2, GemX2;

    // ---- runtime state ----
    /// <summary>The flying jet held the cursor when the pause came; it gets it back on resume.</summary>
    private bool cursorHeldBeforePause;
}
