// The mission controller keeps the lower-case name the scenes and the other components know it by.
#pragma warning disable CS8981

namespace Strikewing.Game.Missions;

// The mission's flow from frame to frame belongs here: pausing through the time scale (Sto, Re), the fade-in,
// the tutorial overlay of mission 0, banking the reward and leaving for the next mission or the menu (N_L,
// Men), doubling the reward (X22) and the immediate exits (Ex, ReStart). It drives the fields declared in
// levels.cs: M_Stop, ss, ss2, the overlay pieces, s, zero, kep, kep2, stop, m, Score, Gem, ScoreX2, GemX2,
// ScoreT, GemT and X2Object.
public partial class levels
{
}
