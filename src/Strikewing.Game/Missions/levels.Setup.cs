// The mission controller keeps the lower-case name the scenes and the other components know it by.
#pragma warning disable CS8981

using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Common;

namespace Strikewing.Game.Missions;

// Mission setup: runs once when the mission scene loads, after every object is built and before anything
// starts, so every component's start already finds the player's jet, its tracker and the cameras.
public partial class levels
{
    /// <summary>The last mission of the campaign.</summary>
    public const int LastMission = Campaign.LastMission;
    /// <summary>The jet every tutorial flight uses, whatever the player owns.</summary>
    public const int TutorialJet = 5;

    // Which terrain each mission flies over: index = mission number, value = terrain variant.
    private static readonly int[] terrainOfMission =
    {
        1, 0, 0, 1, 1, 2, 2, 0, 2, 1, //  0- 9
        1, 0, 2, 0, 1, 1, 2, 2, 0, 0, // 10-19
        2, 2, 1, 1, 0, 1, 0, 2, 0, 0, // 20-29
        1, 1, 0, 2, 2, 0, 2, 1, 2, 0, // 30-39
        0, 2, 2, 1, 1, 1, 0, 1, 2, 2, // 40-49
        1, 0, 0, 2, 2, 1, 0, 1, 2, 0, // 50-59
        1,                            // 60
    };

    protected override void OnWake() => Setup();

    private void Setup()
    {
        JetI = Prefs.GetInt("JetI");
        Score = Prefs.GetInt("Score");
        Gem = Prefs.GetInt("Gem");
        Screen.SetResolution(800, 480, true);

        level = MissionToFly(Prefs.GetInt("Level"));
        adss.SetActive(level != 0);
        JetPictureFor(level)?.SetActive(true);
        ShowReward();

        var marker = PlaceMission();
        PlaceCameras(marker);
        HandOverTracker(TrackerOn(marker.GameObject), TrackerOn(zz!));
    }

    /// <summary>
    /// The mission a stored number flies. After the last mission is won the store holds one more than the
    /// last: the campaign is complete and the final mission is flown again, reward and all. A number below 0
    /// (never written by the game) falls back to the tutorial.
    /// </summary>
    public static int MissionToFly(int stored) => Math.Clamp(stored, 0, LastMission);

    /// <summary>Terrain variant 0, 1 or 2 of a mission; -1 outside the campaign.</summary>
    public static int TerrainVariantOf(int mission) =>
        mission >= 0 && mission < terrainOfMission.Length ? terrainOfMission[mission] : -1;

    /// <summary>Score and gems that winning a mission pays; nothing outside the campaign.</summary>
    public static (int Score, int Gem)? RewardOf(int mission)
    {
        if (mission == 0) return (0, 0);
        if (mission < 1 || mission > LastMission) return null;
        int bracket = (mission - 1) / 10;
        return (1000 * (bracket + 1), 5 + bracket);
    }

    /// <summary>The picture of the jet that suits a mission; the tutorial shows the jet it is flown with.</summary>
    public SceneObject? JetPictureFor(int mission) => mission switch
    {
        0 => Image_F22,
        >= 1 and <= 4 => Image_F4,
        >= 5 and <= 9 => Image_A10,
        >= 10 and <= 16 => Image_F16,
        >= 17 and <= 25 => Image_SU_27,
        >= 26 and <= 32 => Image_X47,
        >= 33 and <= 38 => Image_F18,
        >= 39 and <= 44 => Image_F22,
        >= 45 and <= 52 => Image_F35,
        >= 53 and <= 60 => Image_FA_XX,
        _ => null,
    };

    private void ShowReward()
    {
        if (RewardOf(level) is not { } reward) return;
        ScoreX2 = reward.Score;
        GemX2 = reward.Gem;
        ScoreT.Content = "Score:" + ScoreX2;
        GemT.Content = "Gem:" + GemX2;
    }

    /// <summary>Switches on the mission's layout and terrain and puts the player's jet on its spawn marker.</summary>
    private Transform PlaceMission()
    {
        var layout = O_level[level]
                     ?? throw new InvalidOperationException($"levels: O_level[{level}] (mission {level}) is not set");
        // The marker is looked up while the layout is still off: the direct-child lookup sees inactive objects.
        var marker = layout.Transform.Find(ObjectNames.Fighter)
                     ?? throw new InvalidOperationException($"levels: layout '{layout.Name}' has no child named \"Fighter\"");
        FighterTrans = marker;
        if (level == 0) a.SetActive(true);

        zz = Scene.Instantiate(JetTemplateFor(level), marker.Position, marker.Rotation);
        TrackerOn(zz).MaxEnemy = TrackerOn(marker.GameObject).MaxEnemy;

        layout.SetActive(true);
        int variant = TerrainVariantOf(level);
        var terrain = variant < terran.Length ? terran[variant] : null;
        if (terrain == null) throw new InvalidOperationException($"levels: terran[{variant}] (mission {level}) is not set");
        terrain.SetActive(true);
        return marker;
    }

    /// <summary>
    /// The tutorial always flies its own jet. A stored jet number the scene has no template for (a damaged
    /// progress file) flies the free jet rather than leaving the player without one.
    /// </summary>
    private SceneObject JetTemplateFor(int mission)
    {
        int index = mission == 0 ? TutorialJet : JetI;
        if (index < 0 || index >= Jets.Length || Jets[index] == null) index = 0;
        return Jets[index] ?? throw new InvalidOperationException("levels: Jets[0] is not set");
    }

    private void PlaceCameras(Transform marker)
    {
        var position = marker.Position;
        var rotation = marker.Rotation;
        FirstCam.Transform.SetPositionAndRotation(position, rotation);

        // The chase rig starts well behind along world -z and catches up with the jet.
        var rig = Scene.Instantiate(JetCam, position - new Vector3(0f, 0f, 1000f), rotation);
        var view = rig.GetComponentInChildren<FlightView>();
        if (view == null) return;
        // The two smallest jets sit lower and closer in the frame; the others use the rig's own framing.
        if (JetI == 0) view.Offset = new Vector3(20f, 0.91f, 9.9f);
        else if (JetI == 1) view.Offset = new Vector3(20f, 0.67f, 12.84f);
    }

    private static AIenem TrackerOn(SceneObject o) => o.GetComponent<AIenem>()
        ?? throw new InvalidOperationException($"levels: '{o.Name}' carries no mission tracker (AIenem)");

    /// <summary>The mission's values go from the tracker template on the spawn marker to the jet's tracker.</summary>
    private void HandOverTracker(AIenem template, AIenem player)
    {
        // The win panel's pieces must come with the mission: say which one a layout's tracker lacks, here,
        // rather than fail on a missing object when the mission is won.
        RequireHandedOver(template, template.bc, nameof(AIenem.bc));
        RequireHandedOver(template, template.YouWin, nameof(AIenem.YouWin));
        RequireHandedOver(template, template.hhh, nameof(AIenem.hhh));
        RequireHandedOver(template, template.NextLevel, nameof(AIenem.NextLevel));
        RequireHandedOver(template, template.Timee, nameof(AIenem.Timee));
        player.Part1 = template.Part1;
        // Groups the mission does not name keep whatever the jet template carries.
        if (template.Part2.IsAlive()) player.Part2 = template.Part2;
        if (template.Part3.IsAlive()) player.Part3 = template.Part3;
        if (template.Part4.IsAlive()) player.Part4 = template.Part4;
        if (template.Part5.IsAlive()) player.Part5 = template.Part5;
        player.bc = template.bc;
        player.YouWin = template.YouWin;
        player.hhh = template.hhh;
        player.a = template.a;
        player.b = template.b;
        player.c = template.c;
        player.NextLevel = template.NextLevel;
        player.Timee = template.Timee;
        player.level = template.level;
        player.lev = this;
    }

    private static void RequireHandedOver(AIenem template, SceneObject? piece, string field)
    {
        if (!piece.IsAlive())
            throw new InvalidOperationException($"levels: the tracker on '{template.GameObject.Path}' has no {field}");
    }
}
