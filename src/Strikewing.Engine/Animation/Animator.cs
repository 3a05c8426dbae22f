using Strikewing.Engine.UI;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Animation;

/// <summary>
/// Boolean parameters driving a list of tweens. Each frame, while enabled, every tween moves its progress
/// towards 1 when its parameter is true and towards 0 when false (or snaps to 0, per its Return), and
/// applies the pose or alpha for that progress. A tween with no parameter plays whenever the animator runs:
/// an entrance that replays each time the object is switched on again. Runs on the scaled frame time unless UnscaledTime is set.
/// </summary>
public sealed class Animator : Component
{
    public List<Tween> Tweens = new();
    public bool UnscaledTime;
    /// <summary>A parameter switched on whenever the animator's object is switched on: an entrance that plays by itself.</summary>
    public string EnableParameter = "";

    [NotCopied] private readonly Dictionary<string, bool> parameters = new();
    [NotCopied] private float[] progress = Array.Empty<float>();
    [NotCopied] private bool restartWhenShown;

    public void SetBool(string name, bool value) => parameters[name] = value;

    public bool GetBool(string name) => parameters.TryGetValue(name, out bool v) && v;

    /// <summary>How far a tween has run, 0 (at From) to 1 (at To).</summary>
    public float Progress(int tweenIndex) => tweenIndex < progress.Length ? progress[tweenIndex] : 0f;

    public Animator Add(Tween tween)
    {
        Tweens.Add(tween);
        return this;
    }

    /// <summary>
    /// Switching the animator's object off restarts it: every parameter false and every tween back at its
    /// start, so a menu control shown again plays its entrance, not the exit it ended on. Disabling only the
    /// component holds the animation where it is.
    /// </summary>
    protected internal override void OnDisable()
    {
        if (GameObject.ActiveInHierarchy) return;
        Restart();
        restartWhenShown = true;
    }

    // Parameters set while the object was off (a menu asking a hidden control to leave) do not survive
    // its coming back either: it comes back at its start.
    protected internal override void OnEnable()
    {
        if (restartWhenShown)
        {
            restartWhenShown = false;
            Restart();
        }
        if (EnableParameter.Length > 0) SetBool(EnableParameter, true);
    }

    private void Restart()
    {
        parameters.Clear();
        Array.Clear(progress);
    }

    protected internal override void OnFrame()
    {
        float dt = UnscaledTime ? Platform.Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Moves every tween by dt seconds and applies it.</summary>
    public void Advance(float dt)
    {
        if (progress.Length != Tweens.Count)
        {
            int had = progress.Length;
            Array.Resize(ref progress, Tweens.Count);
            for (int i = had; i < progress.Length; i++) progress[i] = Tweens[i] != null ? Math.Clamp(Tweens[i].StartProgress, 0f, 1f) : 0f;
        }
        for (int i = 0; i < Tweens.Count; i++)
        {
            var t = Tweens[i];
            if (t == null) continue;
            bool on = t.Parameter.Length == 0 || GetBool(t.Parameter);
            float step = t.Duration > 0f ? dt / t.Duration : 1f;
            float p = progress[i];
            if (on) p = MathF.Min(1f, p + step);
            else p = t.Return == TweenReturn.Snap ? 0f : MathF.Max(0f, p - step);
            progress[i] = p;
            Apply(t, t.Smooth ? p * p * (3f - 2f * p) : p);
        }
    }

    private void Apply(Tween t, float p)
    {
        var target = t.Target.IsAlive() ? t.Target! : Resolve(t.TargetPath);
        if (target == null) return;
        var value = t.From + (t.To - t.From) * p;
        switch (t.Kind)
        {
            case TweenKind.Move: target.Transform.LocalPosition = value; break;
            case TweenKind.Scale: target.Transform.LocalScale = value; break;
            case TweenKind.Fade:
                var comps = target.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is UIGraphic g) g.Color = g.Color.WithAlpha(value.X);
                    if (comps[i] is Selectable s) s.TextColor = s.TextColor.WithAlpha(value.X);
                }
                break;
        }
    }

    private SceneObject? Resolve(string? path)
    {
        if (string.IsNullOrEmpty(path)) return GameObject;
        var o = GameObject;
        // Walk the path one name at a time without splitting (no garbage per frame).
        int start = 0;
        while (start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            SceneObject? next = null;
            var kids = o.Transform.Children;
            for (int i = 0; i < kids.Count; i++)
                if (part.SequenceEqual(kids[i].GameObject.Name)) { next = kids[i].GameObject; break; }
            if (next == null) return null;
            o = next;
            start = end + 1;
        }
        return o;
    }
}
