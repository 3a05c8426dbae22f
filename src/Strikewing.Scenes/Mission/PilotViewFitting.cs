using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// What the pilot of a player jet sees and what ends the mission when the jet is lost: the death hook, the
/// player marker, the target indicator, the cockpit overlay and the radar.
/// </summary>
public static class PilotViewFitting
{
    /// <summary>Markers reach as far out as the missions' first waves (700 to 2200 units ahead).</summary>
    public const float MarkingRange = 2500f;
    /// <summary>World units per radar pixel: the radar circle shows about 700 units around the jet.</summary>
    public const float RadarScale = 14f;

    /// <summary>The tag of friendly AI jets.</summary>
    public const string FriendTag = PilotFitting.FriendlyTag;
    /// <summary>
    /// The tag of an AI pilot's warning object (its danger marker), switched on while that pilot has the player
    /// in its sights: the indicator marks it, so the player sees who is about to fire.
    /// </summary>
    public const string WarningTag = "Danger";

    private static readonly string[] Shown = { Tags.Enemy, FriendTag };

    public static void Fit(SceneObject jet)
    {
        jet.Add<PlayerDead>();
        // The plain indicator first: the marker and the flight view take the first one they find.
        jet.Add<Indicator>(i =>
        {
            i.TargetTag = new List<string> { Tags.Enemy, FriendTag, WarningTag };
            i.NavTexture = new() { HudPictures.EnemyMarker, HudPictures.FriendMarker, HudPictures.Warning };
            i.Crosshair = HudPictures.OutsideCrosshair;
            // In the cockpit the modern overlay draws the sight; this one keeps drawing the coloured markers.
            i.Crosshair_in = null;
            i.DistanceSee = MarkingRange;
            i.Alpha = 0.85f;
        });
        jet.Add<ModernIndicator>(i =>
        {
            i.Crosshair_in = HudPictures.InsideCrosshair;
            i.HlineTexture = HudPictures.Horizon;
            i.HlineStepTexture = HudPictures.Ladder;
            i.DistanceSee = MarkingRange;
        });
        jet.Add<RadarSystem>(r =>
        {
            r.Size = HudPictures.RadarSize;
            r.Scale = RadarScale;
            // The circle, not the range, limits what shows: (85 - 35) pixels x 14 = 700 units.
            r.Distance = 60f;
            r.Alpha = 0.85f;
            r.EnemyTag = new List<string>(Shown);
            r.Navtexture = new() { HudPictures.EnemyBlip, HudPictures.FriendBlip };
            r.NavBG = HudPictures.RadarBackground;
            r.NavCompass = HudPictures.RadarCompass;
            r.PositionAlignment = Alignment.LeftBot;
            r.PositionOffset = new Vector2(8f, -8f);
        });
        jet.Add<PlayerManager>();
    }
}
