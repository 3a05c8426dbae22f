using Strikewing.Engine.Maths;

namespace Strikewing.Scenes.Looks;

/// <summary>The paint of a jet: skin, darker panels, a stripe or tail colour, and the canopy glass.</summary>
public readonly record struct Livery(Color Skin, Color Panel, Color Accent, Color Glass);
