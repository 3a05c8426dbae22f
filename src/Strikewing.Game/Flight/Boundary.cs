using System.Numerics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Flight;

/// <summary>
/// Keeps a jet over the battle area instead of letting it fly off the map. The player's jet is told on
/// screen to return when it crosses the edge, and after a few seconds (or at once, past a hard margin) its
/// auto-pilot turns it back toward the middle and hands the controls back once it points inward again.
/// A computer-flown jet never has its way points outside: each frame they are pulled back inside.
/// </summary>
public class Boundary : Component
{
    /// <summary>Middle of the area (only x and z count).</summary>
    public Vector3 Centre;
    /// <summary>Radius of the area, in metres from the middle, 500 or more.</summary>
    public float Radius = 2900f;
    /// <summary>Seconds outside before the jet is turned back, 0 to 30.</summary>
    public float GraceSeconds = 3f;
    /// <summary>Metres past the edge where the jet is turned back at once, 0 or more.</summary>
    public float HardMargin = 300f;
    /// <summary>Lowest height over the middle the turn-back aims for, in metres.</summary>
    public float SafeHeight = 500f;
    /// <summary>What the warning says.</summary>
    public string WarningText = "RETURN TO THE BATTLE AREA";

    // ---- runtime state ----
    public BoundaryState State;
    /// <summary>Seconds spent outside since the jet last was inside.</summary>
    public float OutsideFor;
    /// <summary>Times the jet has been turned back.</summary>
    public int TurnBacks;

    [NotCopied] private FlightSystem? flight;
    [NotCopied] private GuiStyle? style;
    [NotCopied] private ViewCover? cover;
    [NotCopied] private string countdownText = "";
    [NotCopied] private int countdownShown = -1;
    // Each second's text written once: a jet that keeps straying would otherwise write them again each time.
    [NotCopied] private readonly Dictionary<int, string> countdownTexts = new();

    private bool IsPlayer => GameObject.Tag == Tags.Player;

    protected override void OnStart()
    {
        flight = GetComponent<FlightSystem>();
        cover = ViewCover.In(Scene);
        if (!IsPlayer) return;
        // The warning's look and every second of its count-down are made now, not when the jet first strays.
        style = new GuiStyle { FontSize = 26, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 0.35f, 0.2f) };
        Gui.PrepareFontSize(style.FontSize);
        for (int left = 0; left <= (int)MathF.Ceiling(GraceSeconds); left++) CountdownText(left);
    }

    private string CountdownText(int left)
    {
        if (!countdownTexts.TryGetValue(left, out var text)) countdownTexts[left] = text = "turning back in " + left;
        return text;
    }

    protected override void OnFrame()
    {
        if (!flight.IsAlive()) return;
        var f = flight!;
        var position = Transform.Position;
        if (!IsPlayer)
        {
            // A computer pilot steers by way points: keep them over the area.
            if (f.AutoPilot && f.FollowTarget) f.PositionTarget = BoundaryRule.KeepInside(f.PositionTarget, Centre, Radius);
            return;
        }

        float distance = BoundaryRule.Distance(position, Centre);
        var home = Centre - position;
        home.Y = 0f;
        float bearing = Vector3.Dot(MathUtil.Normalized(home), Transform.Forward);
        OutsideFor = distance > Radius ? OutsideFor + Time.DeltaTime : 0f;
        var next = BoundaryRule.Next(State, distance, Radius, HardMargin, OutsideFor, GraceSeconds, bearing);
        if (next == BoundaryState.TurningBack && State != BoundaryState.TurningBack) TurnBacks++;
        if (next == BoundaryState.TurningBack)
        {
            // Aim for a point well inside, at a safe height, so the turn is a wide, level one.
            f.AutoPilot = true;
            f.FollowTarget = true;
            var target = Centre + MathUtil.Normalized(position - Centre with { Y = 0f }) * (Radius * 0.3f);
            target.Y = MathF.Max(position.Y, Centre.Y + SafeHeight);
            f.PositionTarget = target;
        }
        else if (State == BoundaryState.TurningBack)
        {
            f.AutoPilot = false;
            f.FollowTarget = false;
        }
        State = next;
    }

    protected override void OnGui()
    {
        if (State == BoundaryState.Inside || ViewCover.Hides(cover)) return;
        style ??= new GuiStyle { FontSize = 26, Alignment = TextAnchor.MiddleCenter, TextColor = new Color(1f, 0.35f, 0.2f) };
        int w = Screen.Width, h = Screen.Height;
        Gui.Label(new Rect(0, h * 0.22f, w, 40), WarningText, style);
        int left = (int)MathF.Ceiling(GraceSeconds - OutsideFor);
        if (State == BoundaryState.Warned && left != countdownShown)
        {
            countdownShown = left;
            countdownText = CountdownText(left);
        }
        Gui.Label(new Rect(0, h * 0.22f + 34, w, 30), State == BoundaryState.Warned ? countdownText : "auto-pilot: turning back", style);
    }
}
