namespace Strikewing.Scenes.Mission;

/// <summary>
/// A group of enemy jets: how many, in what shape, how far ahead of the spawn point (along the spawn heading),
/// how far to the side (+ right), how far apart, which way they fly and how high above the ground.
/// </summary>
public sealed record Wave(int Count, Formation Shape, float Distance, float Side = 0f, float Spacing = 220f,
                          Course Course = Course.Away, float Clearance = 260f);

public enum Formation
{
    /// <summary>Abreast, left to right.</summary>
    Line,
    /// <summary>A leader with the others paired off behind it.</summary>
    Vee,
    /// <summary>One behind the other.</summary>
    Column,
    /// <summary>On a circle around the wave's centre.</summary>
    Ring,
    /// <summary>Stacked at different heights as well as spread out.</summary>
    Stack,
}
