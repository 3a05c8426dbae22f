using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>Fits jets with their flight model, controls and cameras; builds the chase-camera rig.</summary>
public static class FlightFitting
{
    /// <summary>The player's jet template number jetNumber (0-8; 5 is the tutorial jet).</summary>
    public static void FitPlayerJet(Scene scene, SceneObject jet, int jetNumber)
    {
        var feel = JetHandling.Of(jetNumber);
        if (jet.Tag == Tags.Untagged) jet.Tag = Tags.Player;

        // The engine drone first, so the flight model finds it at start and can silence it.
        jet.Add<AudioSource>(a => { a.Clip = FlightSounds.EngineDrone; a.Loop = true; a.Volume = SoundMix.EngineVolume; a.SpatialBlend = 0f; });
        jet.Add<Rigidbody>(b => { b.Mass = feel.Mass; b.UseGravity = false; b.FreezeRotation = true; });
        AddHullCollider(jet);
        jet.Add<FlightSystem>(f => feel.ApplyTo(f));
        // Beginners fly with the self-levelling scheme; holding N frees the attitude for loops and rolls.
        jet.Add<PlayerController>(c => c.SimpleControl = true);
        AddCockpitCamera(jet);
        PilotViewFitting.Fit(jet);
    }

    /// <summary>
    /// A computer-flown jet of the given mission. Until its pilot first locks on, the auto-pilot flies it
    /// through its patrol point, turns it and brings it back, so it waits over the battle area; from then on
    /// the pilot moves the follow point.
    /// </summary>
    public static void FitEnemyJet(Scene scene, SceneObject jet, int missionNumber, Vector3 patrolPoint)
    {
        int m = Math.Clamp(missionNumber, Campaign.FirstMission, Campaign.LastMission);
        float speed = 45f + 0.5f * m;
        jet.Add<Rigidbody>(b => { b.Mass = 30f; b.UseGravity = false; b.FreezeRotation = true; });
        AddHullCollider(jet);
        jet.Add<FlightSystem>(f =>
        {
            f.Speed = speed;
            // The throttle adds little: a pilot on the attack keeps it open, and the player's jet of the
            // mission's bracket must still be able to run one down.
            f.SpeedMax = speed * 1.1f;
            // Later missions' pilots swing onto their follow point faster.
            f.RotationSpeed = 50f + 0.5f * m;
            f.Mess = 30f;
            f.AutoPilot = true;
            f.FollowTarget = true;
            f.PositionTarget = patrolPoint;
        });
    }

    /// <summary>The chase-camera rig template.</summary>
    public static SceneObject BuildCameraRig(Scene scene)
    {
        var rig = scene.CreateTemplate("JetCam");
        rig.Tag = Camera.MainCameraTag;
        // Music before the flight view, so the view's wake finds it already playing and can stop it.
        rig.Add<AudioSource>(a => { a.Clip = FlightSounds.MissionTheme; a.Loop = true; a.Volume = SoundMix.MusicVolume; a.PlayOnAwake = true; });
        rig.Add<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.5f; c.FarClip = 9000f; c.Depth = 0; });
        rig.Add<AudioListener>(l => (l.PointMinDistance, l.PointMaxDistance) = (SoundMix.NearDistance, SoundMix.FarDistance));
        rig.Add<FlightView>();
        return rig;
    }

    // A box around the jet's meshes, so hits and scenery contacts match what the player sees.
    private static void AddHullCollider(SceneObject jet)
    {
        var (min, max) = JetBounds(jet);
        jet.Add<BoxCollider>(c => { c.Center = (min + max) * 0.5f; c.Size = max - min; });
    }

    private static void AddCockpitCamera(SceneObject jet)
    {
        var (min, max) = JetBounds(jet);
        var size = max - min;
        var seat = new Vector3((min.X + max.X) * 0.5f, min.Y + size.Y * 0.8f, min.Z + size.Z * 0.72f);
        var cockpit = jet.Child("CockpitCamera", seat);
        cockpit.Add<Camera>(c => { c.Enabled = false; c.FieldOfView = 70f; c.NearClip = 0.1f; c.FarClip = 9000f; c.Depth = 1; });
        cockpit.Add<AudioListener>(l =>
        {
            l.Enabled = false;
            (l.PointMinDistance, l.PointMaxDistance) = (SoundMix.NearDistance, SoundMix.FarDistance);
        });
        cockpit.Add<CameraSway>(s => s.SwaySensitivity = 10f);
    }

    /// <summary>The jet's meshes' extent in the jet's own frame; a fighter-sized box when it has none.</summary>
    private static (Vector3 Min, Vector3 Max) JetBounds(SceneObject jet)
    {
        var renderers = jet.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh == null) continue;
            var lo = r.Mesh.BoundsMin;
            var hi = r.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = jet.Transform.InverseTransformPoint(r.Transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) return (new Vector3(-3f, -0.8f, -5f), new Vector3(3f, 0.8f, 5f));
        return (min, max);
    }
}
