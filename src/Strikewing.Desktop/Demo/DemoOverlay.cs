/*
 * Draws the demo's immediate-mode GUI afresh on each OnGui call, at fixed coordinates. It looks up
 * the DemoFlight once at start and reads its public fields; without one the needle stays at
 * heading 0 and the number line stays empty.
 */
using System.Globalization;
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Rendering;

namespace Strikewing.Desktop.Demo;

/// <summary>GUI of the demo: a title, the flight numbers, a crosshair picture, a turning compass needle and a button.</summary>
public sealed class DemoOverlay : Component
{
    public int Clicks;
    public Texture Crosshair = Textures.CrosshairRing(64, new Color(0.4f, 1f, 0.5f, 0.9f));
    public Texture Needle = Textures.Stripes(8, 2, new Color(1f, 0.3f, 0.2f), Color.White, vertical: false, name: "Needle");
    private readonly GuiStyle title = new() { FontSize = 28, Alignment = TextAnchor.UpperCenter };
    private readonly GuiStyle small = new() { FontSize = 14, TextColor = new Color(0.9f, 0.95f, 1f) };
    private DemoFlight? flight;
    private string numbers = "";
    /// <summary>
    /// Starts at -1 so that tenth 0 already differs and the first draw builds the text.
    /// </summary>
    private int shownTenth = -1;

    protected override void OnStart() => flight = Scene.FindFirst<DemoFlight>();

    protected override void OnGui()
    {
        Gui.Label(new Rect(0, 10, 800, 40), "Strikewing", title);
        int tenth = (int)(Time.GameTime * 10f);
        // The string is rebuilt only when the tenth of a second changes: 3.27 s and 3.21 s both
        // give 32 and share one text. Once the flight is gone, the last text stays.
        if (tenth != shownTenth && flight.IsAlive())
        {
            shownTenth = tenth;
            numbers = string.Create(CultureInfo.InvariantCulture,
                $"time {Time.GameTime:0.0} s   speed {flight!.Speed:0}   heading {flight.Heading:000}   shots {flight.Shots}");
        }
        Gui.Label(new Rect(12, 452, 560, 20), numbers, small);
        Gui.DrawTexture(new Rect(400 - 32, 240 - 32, 64, 64), Crosshair);

        // Compass: the needle turns about the dial's centre with the heading.
        var centre = new Vector2(740, 400);
        Gui.Color = new Color(1f, 1f, 1f, 0.85f);
        Gui.DrawTexture(new Rect(centre.X - 36, centre.Y - 36, 72, 72), Crosshair);
        Gui.RotateAroundPivot(-(flight?.Heading ?? 0f), centre);
        Gui.DrawTextureWithTexCoords(new Rect(centre.X - 3, centre.Y - 30, 6, 30), Needle, new Rect(0, 0.5f, 1, 0.5f));
        // Matrix and colour are shared GUI state; without these resets the button below would be
        // drawn turned and faint.
        Gui.Matrix = Matrix3x2.Identity;
        Gui.Color = Color.White;
        if (Gui.Button(new Rect(680, 12, 108, 28), "Click")) Clicks++;
    }
}
