using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The jet a player flying a mission would own by then: each stretch of the campaign is named after its jet
/// (missions 1-4 the F4, 5-9 the A10, 10-16 the F16, 17-25 the SU_27, 26-32 the X47, 33-38 the F18,
/// 39-44 the F22, 45-52 the F35, 53-60 the FA_XX). The tutorial always flies its own jet.
/// </summary>
public static class BracketJets
{
    private static readonly (int LastMission, string Jet)[] Brackets =
    {
        (4, "F4"), (9, "A10"), (16, "F16"), (25, "SU_27"), (32, "X47"), (38, "F18"), (44, "F22"), (52, "F35"), (60, "FA_XX"),
    };

    /// <summary>The jet number (hangar catalogue index) for a mission.</summary>
    public static int Of(int mission)
    {
        if (mission <= 0) return levels.TutorialJet;
        foreach (var (last, jet) in Brackets)
            if (mission <= last) return Array.IndexOf(JetBodies.Names, jet);
        return Array.IndexOf(JetBodies.Names, Brackets[^1].Jet);
    }

    public static string NameOf(int jetNumber) =>
        jetNumber >= 0 && jetNumber < JetBodies.Names.Length ? JetBodies.Names[jetNumber] : jetNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
