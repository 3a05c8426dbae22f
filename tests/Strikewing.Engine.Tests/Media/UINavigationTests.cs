using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Engine.Tests.Media;

/// <summary>Any menu made of the engine's controls works from a gamepad: the D-pad moves, A presses, B goes back.</summary>
public class UINavigationTests
{
    /// <summary>Presses of each button of a menu: three in a column, one beside the middle one, and a way back.</summary>
    private sealed class Counts
    {
        public int Top, Middle, Bottom, Side, Back;
    }

    private static Counts Run(string pad)
    {
        var n = new Counts();
        var world = new MediaWorld(s =>
        {
            var canvas = s.Object("Canvas");
            canvas.Add<Canvas>();
            void Add(string name, Rect rect, Action press, bool cancel = false) =>
                canvas.Child(name).Add<Button>(b => { b.Rect = rect; b.Label = name; b.IsCancel = cancel; b.OnClick = press; });
            Add("Top", new Rect(300, 100, 200, 40), () => n.Top++);
            Add("Middle", new Rect(300, 200, 200, 40), () => n.Middle++);
            Add("Bottom", new Rect(300, 300, 200, 40), () => n.Bottom++);
            Add("Side", new Rect(600, 200, 100, 40), () => n.Side++);
            Add("Back", new Rect(20, 420, 100, 40), () => n.Back++, cancel: true);
        }, input: ScriptedInput.Parse("0 pad connect\n" + pad + "\n", "menu.txt"));
        world.Run(150);
        return n;
    }

    [Theory]
    // pad lines after connecting, presses expected (top, middle, bottom, side, back)
    [InlineData("", 0, 0, 0, 0, 0)]
    [InlineData("1 pad:A 1\n1.1 pad:A 0", 1, 0, 0, 0, 0)]                                         // A with no focus yet: the first control
    [InlineData("1 pad:DPadDown 1\n1.1 pad:DPadDown 0\n1.2 pad:A 1\n1.3 pad:A 0", 1, 0, 0, 0, 0)]  // the first move only shows the focus
    [InlineData("1 pad:DPadDown 1\n1.1 pad:DPadDown 0\n1.2 pad:DPadDown 1\n1.3 pad:DPadDown 0\n1.4 pad:A 1\n1.5 pad:A 0", 0, 1, 0, 0, 0)]
    [InlineData("1 pad:DPadDown 1\n1.1 pad:DPadDown 0\n1.2 pad:DPadDown 1\n1.3 pad:DPadDown 0\n1.4 pad:DPadRight 1\n1.5 pad:DPadRight 0\n1.6 pad:A 1\n1.7 pad:A 0", 0, 0, 0, 1, 0)]
    [InlineData("1 pad:B 1\n1.1 pad:B 0", 0, 0, 0, 0, 1)]
    public void The_d_pad_moves_a_presses_and_b_goes_back(string lines, int top, int middle, int bottom, int side, int back)
    {
        var n = Run(lines);
        Assert.Equal((top, middle, bottom, side, back), (n.Top, n.Middle, n.Bottom, n.Side, n.Back));
    }
}
