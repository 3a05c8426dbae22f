using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Weapons;

// Target lock-on: seek the nearest tagged object ahead within range once the lock delay has passed, drop it
// when it leaves the cone or the range, and mark lockable and locked objects on screen.
public partial class WeaponLauncher
{
    [NotCopied] private readonly List<SceneObject> tagged = new(Common.Campaign.TaggedRoom);
    [NotCopied] private SceneObject? labelObject;
    [NotCopied] private int labelDistance = -1;
    [NotCopied] private string labelText = "";

    /// <summary>Drops the lock and restarts the lock delay.</summary>
    public void Unlock()
    {
        timetolockcount = Time.GameTime;
        target = null;
    }

    private bool LockDelayPassed => timetolockcount + TimeToLock < Time.GameTime;

    private float BearingOf(SceneObject o) =>
        MathUtil.Bearing(Transform.Position, Transform.Forward, o.Transform.Position);

    private float DistanceTo(SceneObject o) => Vector3.Distance(o.Transform.Position, Transform.Position);

    private void SeekAndDrop()
    {
        if (Seeker)
        {
            SeekPass(DistanceLock2);
            SeekPass(DistanceLock);
        }
        DropTest(DistanceLock);
        DropTest(DistanceLock2);
    }

    private void SeekPass(float range)
    {
        var aimObject = AimObject.OrNull();
        for (int t = 0; t < TargetTag.Length; t++)
        {
            string tag = TargetTag[t];
            Scene.FindAllWithTag(tag, tagged);
            if (tagged.Count == 0) continue;
            // The object under the aim ray wins outright while it is in range.
            if (aimObject != null && aimObject.Tag == tag)
            {
                if (DistanceTo(aimObject) < range && LockDelayPassed) target = aimObject;
                continue;
            }
            float best = 2147483648f;
            for (int i = 0; i < tagged.Count; i++)
            {
                var o = tagged[i];
                if (!o.IsAlive()) continue;
                float d = DistanceTo(o);
                if (BearingOf(o) >= AimDirection && d < best && d < range && LockDelayPassed)
                {
                    target = o;
                    best = d;
                }
            }
        }
        tagged.Clear();
    }

    private void DropTest(float range)
    {
        var t = target.OrNull();
        if (t == null) return;
        if (DistanceTo(t) > range || BearingOf(t) <= AimDirection) Unlock();
    }

    private void MarkTargets(float range)
    {
        var t = target.OrNull();
        if (t != null) DrawTargetLockon(t.Transform, true);
        for (int k = 0; k < TargetTag.Length; k++)
        {
            Scene.FindAllWithTag(TargetTag[k], tagged);
            for (int i = 0; i < tagged.Count; i++)
            {
                var o = tagged[i];
                if (!o.IsAlive()) continue;
                if (BearingOf(o) >= AimDirection && DistanceTo(o) < range) DrawTargetLockon(o.Transform, false);
            }
        }
        tagged.Clear();
    }

    /// <summary>Draws the marker of one object: lock-on textures for a lockable one, locked texture and label for the target.</summary>
    public void DrawTargetLockon(Transform aimtarget, bool locked)
    {
        // Kept as designed: two passes - the first draws the wide-range ring (or the label), the second the lock
        // box and the label again - so a locked target's label is drawn twice.
        for (int block = 1; block <= 2; block++)
        {
            if (!ShowHUD || !CurrentCamera.IsAlive()) return;
            var camT = CurrentCamera.Transform;
            var pos = aimtarget.Position;
            if (Vector3.Dot(MathUtil.Normalized(pos - camT.Position), camT.Forward) <= 0.5f) return;
            var s = CurrentCamera.WorldToScreenPoint(pos);
            float d = Vector3.Distance(Transform.Position, pos);
            if (block == 1)
            {
                if (locked) DrawLockLabel(aimtarget.GameObject, s, d);
                else if (TargetLockOnTexture2 != null) DrawCentred(TargetLockOnTexture2, s.X, s.Y);
            }
            else if (locked)
            {
                if (TargetLockedTexture != null) DrawCentred(TargetLockedTexture, s.X, s.Y);
                DrawLockLabel(aimtarget.GameObject, s, d);
            }
            else if (TargetLockOnTexture != null) DrawCentred(TargetLockOnTexture, s.X, s.Y);
        }
    }

    private void DrawLockLabel(SceneObject o, Vector3 s, float distance)
    {
        int whole = (int)MathF.Floor(distance);
        // The text only changes when the target or its whole distance does.
        if (!ReferenceEquals(o, labelObject) || whole != labelDistance)
        {
            labelObject = o;
            labelDistance = whole;
            labelText = o.Name + " " + whole + "m.";
        }
        // Beside the marker, to the right of the widest picture drawn on it: the crosshair sits on the target
        // exactly while the player aims at it, and the label must not hide under it.
        var style = Gui.Skin.Label;
        var anchor = style.Alignment;
        style.Alignment = TextAnchor.MiddleLeft;
        Gui.Label(new Rect(s.X + LabelClearance(), Screen.Height - s.Y - 15, 200, 30), labelText);
        style.Alignment = anchor;
    }

    /// <summary>Pixels from a marker's centre to its label: half the widest of the crosshair and marker pictures, and a gap.</summary>
    public float LabelClearance()
    {
        const float Gap = 8f;
        float half = 0f;
        if (CrosshairTexture != null) half = MathF.Max(half, CrosshairTexture.Width / 2f);
        if (TargetLockedTexture != null) half = MathF.Max(half, TargetLockedTexture.Width / 2f);
        if (TargetLockOnTexture != null) half = MathF.Max(half, TargetLockOnTexture.Width / 2f);
        if (TargetLockOnTexture2 != null) half = MathF.Max(half, TargetLockOnTexture2.Width / 2f);
        return half + Gap;
    }
}
