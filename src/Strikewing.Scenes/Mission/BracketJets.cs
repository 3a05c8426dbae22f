using System.Globalization;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Menus;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The jet a player flying a mission would own by then: each stretch of the campaign is named after its jet
/// (<see cref="JetBrackets"/>, the briefing's brackets). The tutorial always flies its own jet.
/// </summary>
public static class BracketJets
{
    /// <summary>The jet number (hangar catalogue index) for a mission; past the last bracket, the last bracket's jet.</summary>
    public static int Of(int mission)
    {
        if (mission <= 0) return levels.TutorialJet;
        int bracket = JetBrackets.IndexOf(mission);
        var jet = (bracket >= 0 ? JetBrackets.All[bracket] : JetBrackets.All[^1]).Jet;
        return Array.IndexOf(JetBodies.Names, jet);
    }

    /// <summary>
    /// Progress kept in memory only, standing at a mission with the jet a player would own by then (or the one
    /// given): how the campaign runner, the attract mode and the bot's tests start a mission.
    /// </summary>
    public static ProgressStore FreshProfile(int mission, int? jet = null)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        prefs.SetInt("JetI", jet ?? Of(mission));
        return prefs;
    }

    public static string NameOf(int jetNumber) =>
        jetNumber >= 0 && jetNumber < JetBodies.Names.Length ? JetBodies.Names[jetNumber] : jetNumber.ToString(CultureInfo.InvariantCulture);
}
