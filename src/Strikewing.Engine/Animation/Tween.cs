using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Animation;

public enum TweenKind
{
    /// <summary>Local position from From to To.</summary>
    Move,
    /// <summary>Colour alpha of the target's UI image, text or control (face and caption), from From.X to To.X.</summary>
    Fade,
    /// <summary>Local scale from From to To.</summary>
    Scale,
}

/// <summary>What a tween does when its parameter turns false.</summary>
public enum TweenReturn
{
    /// <summary>Plays backwards at the same pace, back to From.</summary>
    Reverse,
    /// <summary>Jumps straight back to From.</summary>
    Snap,
}

/// <summary>
/// One declarative animation of an <see cref="Animator"/>: while the animator's boolean Parameter is true
/// the tween runs from From to To over Duration seconds and holds at To; while false it goes back to From.
/// Plain data: the animator keeps the progress, so templates and their copies can share tween lists.
/// </summary>
public sealed class Tween
{
    /// <summary>The boolean that drives the tween; empty: always on (an entrance).</summary>
    public string Parameter = "";
    /// <summary>The object animated; null for the animator's own object.</summary>
    public SceneObject? Target;
    /// <summary>Alternatively a child path below the animator's object ("Panel/Title"); used when Target is null.</summary>
    public string? TargetPath;
    public TweenKind Kind;
    public Vector3 From;
    public Vector3 To;
    public float Duration = 1f;
    public TweenReturn Return = TweenReturn.Reverse;
    /// <summary>Ease in and out instead of running at a constant pace.</summary>
    public bool Smooth;
    /// <summary>
    /// Where the tween stands (0 at From, 1 at To) when its animator first runs, so a fade can open at its
    /// end and play back (a scene fading in). A restart by switching the object off goes back to From.
    /// </summary>
    public float StartProgress;

    public static Tween Fade(string parameter, float from, float to, float duration, SceneObject? target = null) =>
        new() { Parameter = parameter, Kind = TweenKind.Fade, From = new Vector3(from), To = new Vector3(to), Duration = duration, Target = target };

    public static Tween Move(string parameter, Vector3 from, Vector3 to, float duration, SceneObject? target = null) =>
        new() { Parameter = parameter, Kind = TweenKind.Move, From = from, To = to, Duration = duration, Target = target };

    public static Tween Scale(string parameter, Vector3 from, Vector3 to, float duration, SceneObject? target = null) =>
        new() { Parameter = parameter, Kind = TweenKind.Scale, From = from, To = to, Duration = duration, Target = target };
}
