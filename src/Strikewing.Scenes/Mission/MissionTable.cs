/*
 * Holds the campaign as plain data that the scene builder turns into layouts. MissionScene.Build
 * passes Rows to the rule check first and then to MissionLayouts.Build, which makes one
 * switched-off layout per row and reads the rest of the row only when that layout is filled. The
 * spawn poses give each row its frame of reference: wave distances and sides are measured from the
 * pose, so a row holds no world coordinates of its own. W shortens the wave entries by supplying
 * the usual side, spacing and course.
 */
using static Strikewing.Scenes.Mission.Course;
using static Strikewing.Scenes.Mission.Formation;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The campaign, one row per mission (index = mission number). Kill counts climb from 2 in the tutorial to 24
/// in the last mission; the early missions are tail chases close ahead, the later ones add head-on and
/// crossing waves further out and reinforcements called in by the kill count (kinds 1, 2 and 6: a first
/// group at 4 kills, a second at 8 kills for kind 2 and at 7 kills for kind 6). Kinds 0 and 3 fight with what
/// the layout starts with; in kind 4 a spawner keeps sending enemies until the count is met. Some missions add
/// friendly jets, gun turrets or storm cells. Every other row holds at least its kill count in enemies, and
/// from mission 20 on a quarter more, so the count can be met without downing every last jet;
/// <see cref="MissionTableRules"/> checks that when the scene is built. The pilots' skill by mission is in
/// <see cref="Pilots"/>.
/// </summary>
public static partial class MissionTable
{
    // Spawn points on a ring around the middle of the map, each facing the middle, so a mission has the whole
    // map ahead of it.
    private static readonly SpawnPose South = new(0f, -2600f, 0f);
    /// <summary>
    /// Heading 180 gives a forward of (0, -1) in x and z, back toward the origin. To the right of
    /// that heading is -x, so a positive wave side moves a wave toward -x here, while from South it
    /// moves it toward +x.
    /// </summary>
    private static readonly SpawnPose North = new(0f, 2600f, 180f);
    /// <summary>
    /// Forward is +x and right is -z. In mission 2 the line stands 1000 ahead, so its centre is at
    /// (-1600, 0), and the default spacing of 220 puts its three jets at z = 220, 0 and -220.
    /// </summary>
    private static readonly SpawnPose West = new(-2600f, 0f, 90f);
    /// <summary>
    /// Forward is -x. Courses are added to this heading before wrapping: a head-on wave gets 270 +
    /// 180 = 450, which is the same direction as 90, straight back at the player.
    /// </summary>
    private static readonly SpawnPose East = new(2600f, 0f, 270f);
    /// <summary>
    /// The diagonal poses use 1840 on both axes because 1840 times the square root of 2 is about
    /// 2602, nearly the same distance from the middle as the 2600 of the straight ones. Mission 1
    /// starts here with a wave 900 ahead, which moves the centre by about 636 on each axis, to
    /// roughly (-1204, -1204).
    /// </summary>
    private static readonly SpawnPose SouthWest = new(-1840f, -1840f, 45f);
    /// <summary>
    /// Forward is (-0.71, -0.71) and right is (-0.71, 0.71). Mission 17's second group, 2000 ahead
    /// with side -700, therefore centres near (921, -69): 2000 ahead reaches (426, 426), and the
    /// negative side then shifts it by (495, -495). Its CrossRight course is 225 + 90 = 315, so it
    /// starts on the player's left and flies toward the right.
    /// </summary>
    private static readonly SpawnPose NorthEast = new(1840f, 1840f, 225f);
    /// <summary>
    /// The signs of the position and the heading have to agree. At 135 degrees forward is (0.71,
    /// -0.71), which leads from this corner to the middle; a heading pointing outward would carry
    /// the waves away from the map, and MissionLayouts throws when an enemy's start lies beyond the
    /// open field.
    /// </summary>
    private static readonly SpawnPose NorthWest = new(-1840f, 1840f, 135f);
    /// <summary>
    /// These poses must stay above Rows. Static fields are initialized in the order they are
    /// written, so a pose declared after the table would still be all zeros when the rows copy it,
    /// and those missions would start at the origin with heading 0.
    /// </summary>
    private static readonly SpawnPose SouthEast = new(1840f, -1840f, 315f);

    /// <summary>
    /// A row's position and its mission number must match: the layout array is filled by position,
    /// while the terrain, pilots and airframes are chosen by the number. The bracketed waves fly
    /// from the start; the one or two waves after them become Part1 and Part2, whose jets wait in
    /// switched-off groups. Mission 60 has 9 + 9 + 12 = 30 enemies for 24 kills. A spawner is built
    /// only where Waves is given, whatever the kind, so a kind 4 row needs both.
    /// </summary>
    public static readonly MissionRow[] Rows =
    {
        //     no  kill kind  spawn      enemies from the start                                             reinforcements
        new(   0,   2,   0,  South,     [W(2, Line, 700, spacing: 300)]),
        new(   1,   3,   0,  SouthWest, [W(3, Vee, 900)]),
        new(   2,   3,   0,  West,      [W(3, Line, 1000)]),
        new(   3,   4,   0,  South,     [W(4, Vee, 1000)], Zones: 2),
        new(   4,   4,   0,  East,      [W(2, Line, 900), W(2, Line, 1500, side: 500)], Friends: 1),
        new(   5,   5,   1,  North,     [W(4, Vee, 1000)],                                                 W(2, Line, 2200, course: HeadOn)),
        new(   6,   5,   1,  NorthEast, [W(4, Line, 1100)],                                                W(2, Column, 2000, course: HeadOn), Turrets: 2),
        new(   7,   6,   0,  SouthWest, [W(3, Vee, 1000), W(3, Vee, 1800, side: -500)], Zones: 2),
        new(   8,   6,   1,  West,      [W(4, Vee, 1100)],                                                 W(3, Line, 2200, course: HeadOn), Friends: 2),
        new(   9,   6,   3,  SouthEast, [W(4, Line, 1000), W(3, Column, 1900, side: 600, course: CrossLeft)]),
        new(  10,   7,   1,  South,     [W(5, Vee, 1100)],                                                 W(3, Line, 2300, course: HeadOn)),
        new(  11,   7,   0,  NorthWest, [W(4, Vee, 1000), W(4, Line, 1800, course: CrossRight)], Turrets: 3),
        new(  12,   9,   2,  North,     [W(5, Vee, 1100)],                                                 W(4, Line, 2200, course: HeadOn), W(2, Column, 2400, side: -600, course: CrossRight), Zones: 2),
        new(  13,   8,   4,  East,      [W(4, Line, 1200)],                                                Waves: new(4, 6f)),
        new(  14,   8,   6,  SouthWest, [W(4, Vee, 1100)],                                                 W(3, Line, 2000, course: HeadOn), W(3, Column, 2300, side: 700, course: CrossLeft)),
        new(  15,   9,   0,  West,      [W(4, Vee, 1000), W(3, Line, 1700, side: -400), W(3, Ring, 2400, course: HeadOn)], Friends: 2),
        new(  16,   9,   2,  South,     [W(5, Vee, 1100)],                                                 W(3, Line, 2300, course: HeadOn), W(3, Vee, 2400, side: 700, course: CrossLeft)),
        new(  17,   9,   6,  NorthEast, [W(4, Line, 1100)],                                                W(4, Vee, 2200, course: HeadOn), W(2, Column, 2000, side: -700, course: CrossRight), Turrets: 3),
        new(  18,  10,   3,  SouthEast, [W(5, Vee, 1100), W(6, Stack, 2000, course: HeadOn)]),
        new(  19,  10,   1,  North,     [W(6, Vee, 1200)],                                                 W(5, Line, 2300, course: HeadOn), Zones: 2),
        new(  20,  10,   2,  West,      [W(5, Line, 1100)],                                                W(4, Vee, 2200, course: HeadOn), W(3, Column, 2400, side: 700, course: CrossLeft)),
        new(  21,  11,   6,  SouthWest, [W(6, Vee, 1200)],                                                 W(3, Line, 2100, course: HeadOn), W(4, Stack, 2400, side: -600, course: CrossRight)),
        new(  22,  11,   0,  East,      [W(5, Vee, 1000), W(4, Ring, 1800), W(4, Line, 2500, course: HeadOn)], Friends: 2),
        new(  23,  11,   1,  South,     [W(7, Vee, 1200)],                                                 W(6, Stack, 2300, course: HeadOn)),
        new(  24,  12,   2,  NorthWest, [W(6, Vee, 1200)],                                                 W(5, Line, 2200, course: HeadOn), W(4, Vee, 2400, side: 700, course: CrossLeft), Turrets: 3),
        new(  25,  12,   6,  North,     [W(6, Line, 1100)],                                                W(4, Vee, 2100, course: HeadOn), W(5, Stack, 2400, side: -700, course: CrossRight)),
        new(  26,  12,   3,  West,      [W(6, Vee, 1100), W(5, Column, 1900, side: 600, course: CrossLeft), W(4, Line, 2500, course: HeadOn)], Zones: 4),
        new(  27,  12,   4,  SouthEast, [W(6, Stack, 1200)],                                               Waves: new(6, 5f)),
        new(  28,  13,   1,  South,     [W(9, Vee, 1200)],                                                 W(7, Ring, 2300, course: HeadOn)),
        new(  29,  13,   6,  East,      [W(6, Vee, 1200)],                                                 W(5, Line, 2200, course: HeadOn), W(5, Vee, 2400, side: 700, course: CrossLeft)),
        new(  30,  13,   0,  NorthEast, [W(6, Vee, 1100), W(6, Stack, 1900, course: HeadOn), W(4, Line, 2500, side: -500, course: CrossRight)]),
        new(  31,  14,   2,  SouthWest, [W(7, Vee, 1200)],                                                 W(5, Line, 2200, course: HeadOn), W(5, Stack, 2400, side: 700, course: CrossLeft)),
        new(  32,  14,   6,  West,      [W(6, Line, 1200)],                                                W(5, Vee, 2200, course: HeadOn), W(6, Ring, 2400, side: -600), Turrets: 4),
        new(  33,  14,   1,  North,     [W(9, Vee, 1200)],                                                 W(8, Stack, 2300, course: HeadOn)),
        new(  34,  14,   3,  SouthEast, [W(6, Vee, 1100), W(6, Ring, 1900), W(5, Stack, 2500, course: HeadOn)], Friends: 2),
        new(  35,  15,   2,  South,     [W(7, Vee, 1200)],                                                 W(6, Line, 2200, course: HeadOn), W(5, Vee, 2400, side: 700, course: CrossLeft)),
        new(  36,  15,   6,  NorthWest, [W(7, Stack, 1200)],                                               W(5, Vee, 2200, course: HeadOn), W(6, Line, 2400, side: -700, course: CrossRight)),
        new(  37,  15,   0,  East,      [W(7, Vee, 1100), W(6, Line, 1900, side: 500, course: CrossLeft), W(5, Ring, 2500, course: HeadOn)], Zones: 4),
        new(  38,  16,   2,  SouthWest, [W(7, Vee, 1200)],                                                 W(6, Stack, 2200, course: HeadOn), W(7, Line, 2400, side: -700, course: CrossRight)),
        new(  39,  16,   1,  West,      [W(10, Vee, 1200)],                                                W(10, Stack, 2300, course: HeadOn)),
        new(  40,  16,   6,  North,     [W(7, Line, 1200)],                                                W(5, Vee, 2200, course: HeadOn), W(8, Stack, 2400, side: 600, course: CrossLeft), Turrets: 4),
        new(  41,  16,   4,  SouthEast, [W(7, Vee, 1100)],                                                 Waves: new(7, 4f)),
        new(  42,  17,   2,  South,     [W(7, Vee, 1200)],                                                 W(7, Ring, 2200, course: HeadOn), W(7, Stack, 2400, side: 700, course: CrossLeft)),
        new(  43,  17,   6,  NorthEast, [W(7, Stack, 1200)],                                               W(6, Vee, 2200, course: HeadOn), W(8, Line, 2400, side: -700, course: CrossRight)),
        new(  44,  17,   0,  West,      [W(7, Vee, 1100), W(7, Ring, 1900), W(7, Stack, 2500, course: HeadOn)], Friends: 3),
        new(  45,  18,   2,  East,      [W(8, Vee, 1200)],                                                 W(6, Line, 2200, course: HeadOn), W(8, Stack, 2400, side: 700, course: CrossLeft)),
        new(  46,  18,   1,  SouthWest, [W(11, Vee, 1200)],                                                W(11, Stack, 2300, course: HeadOn)),
        new(  47,  18,   6,  North,     [W(7, Line, 1200)],                                                W(7, Vee, 2200, course: HeadOn), W(8, Ring, 2400, side: -600, course: CrossRight), Turrets: 4),
        new(  48,  18,   2,  SouthEast, [W(8, Stack, 1200)],                                               W(6, Vee, 2200, course: HeadOn), W(8, Line, 2400, side: 700, course: CrossLeft)),
        new(  49,  19,   3,  South,     [W(8, Vee, 1100), W(7, Stack, 1900, course: HeadOn), W(8, Line, 2500, side: -500, course: CrossRight)], Zones: 4),
        new(  50,  19,   6,  West,      [W(8, Vee, 1200)],                                                 W(6, Line, 2200, course: HeadOn), W(9, Stack, 2400, side: 700, course: CrossLeft)),
        new(  51,  19,   2,  NorthWest, [W(8, Stack, 1200)],                                               W(7, Vee, 2200, course: HeadOn), W(8, Ring, 2400, side: -600, course: CrossRight), Friends: 2),
        new(  52,  20,   1,  East,      [W(13, Vee, 1400)],                                                W(12, Stack, 2300, course: HeadOn)),
        new(  53,  20,   6,  South,     [W(9, Line, 1200)],                                                W(7, Vee, 2200, course: HeadOn), W(9, Stack, 2400, side: 700, course: CrossLeft)),
        new(  54,  20,   2,  NorthEast, [W(10, Vee, 1200)],                                                W(7, Stack, 2200, course: HeadOn), W(8, Line, 2400, side: -700, course: CrossRight)),
        new(  55,  20,   4,  SouthWest, [W(9, Vee, 1100)],                                                 Waves: new(8, 3f)),
        new(  56,  21,   6,  West,      [W(10, Stack, 1200)],                                              W(7, Vee, 2200, course: HeadOn), W(9, Line, 2400, side: 700, course: CrossLeft), Turrets: 5),
        new(  57,  21,   2,  North,     [W(10, Vee, 1200)],                                                W(7, Ring, 2200, course: HeadOn), W(9, Stack, 2400, side: -700, course: CrossRight), Zones: 4),
        new(  58,  22,   6,  SouthEast, [W(10, Vee, 1200)],                                                W(8, Stack, 2200, course: HeadOn), W(9, Line, 2400, side: 700, course: CrossLeft), Friends: 2),
        new(  59,  22,   2,  East,      [W(10, Stack, 1200)],                                              W(8, Vee, 2200, course: HeadOn), W(9, Ring, 2400, side: -700, course: CrossRight)),
        new(  60,  24,   6,  South,     [W(9, Vee, 1100)],                                                W(9, Stack, 2200, course: HeadOn), W(12, Ring, 2400)),
    };

    /// <summary>
    /// Side and spacing are both floats next to each other, so the rows name them to keep them from
    /// being swapped. Side is positive to the player's right, and Away means the wave flies on the
    /// spawn heading. Spacing is not always the gap between neighbours: Formations.Offset scales it
    /// by shape, and a ring of 12 at 220 gets a radius of 12 * 220 / 2π, about 420, while a ring of
    /// 3 keeps the minimum radius of 220. Clearance, which Formations.Place adds to the ground
    /// height, is not a parameter here, so a row cannot set it directly.
    /// </summary>
    private static Wave W(int count, Formation shape, float distance, float side = 0f, float spacing = 220f,
                          Course course = Away) =>
        new(count, shape, distance, side, spacing, course);
}
