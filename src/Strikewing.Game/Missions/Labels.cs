using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Game.Missions;

/// <summary>Writes the text of the label an object carries.</summary>
internal static class Labels
{
    public static void Set(SceneObject holder, string value) =>
        (holder.GetComponent<Text>()
         ?? throw new InvalidOperationException($"'{holder.Name}' carries no text label")).Content = value;
}
