using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

// The launcher's per-step and per-frame work: aim ray, camera, barrel spin, seeking, reload and crosshair.
public partial class WeaponLauncher
{
    [NotCopied] private Func<Collider, bool>? ownProjectileFilter;
    [NotCopied] private ViewCover? cover;

    protected override void OnPhysicsStep()
    {
        if (OnActive) rayAiming();
    }

    /// <summary>Casts the aim ray along the nose; the crosshair and the aim-object lock follow what it finds.</summary>
    public void rayAiming()
    {
        var pos = Transform.Position;
        var forward = Transform.Forward;
        if (Physics.Raycast(pos, forward, out var hit, MaxAimRange, ownProjectileFilter))
        {
            // A ray that meets one of our own projectiles keeps the previous aim.
            if (Missile != null && hit.GameObject.Tag != Missile.Tag)
            {
                AimPoint = hit.Point;
                AimObject = hit.GameObject;
            }
        }
        else
        {
            AimPoint = pos + forward * MaxAimRange;
            AimObject = null;
        }
    }

    // The ray starts inside the aircraft's own body; it looks past that.
    private bool SkipOwnAircraft(Collider c) => !(Owner.IsAlive() && c.Transform.IsChildOf(Owner.Transform));

    protected override void OnFrame()
    {
        FollowCamera();
        if (!OnActive) return;
        SpinBarrel();
        SeekAndDrop();
        Reload();
    }

    // The marks follow whichever view the player switched to: the camera whose picture fills the screen, not
    // one left on underneath it (the mission's spawn camera stays on, painted over by the chase or cockpit view).
    private void FollowCamera()
    {
        var rendering = Camera.Viewing(Scene);
        if (rendering != null && rendering != CurrentCamera) CurrentCamera = rendering;
    }

    private void SpinBarrel()
    {
        if (!TorqueObject.IsAlive()) return;
        float dt = Time.DeltaTime;
        TorqueObject.Transform.Rotate(torqueTemp * dt);
        torqueTemp = MathUtil.Lerp(torqueTemp, Vector3.Zero, dt);
    }

    private void Reload()
    {
        float now = Time.GameTime;
        if (!Reloading && Ammo <= 0)
        {
            Unlock();
            Reloading = true;
            reloadTimeTemp = now;
            if (SoundReloading != null && audio != null) audio.PlayOneShot(SoundReloading);
        }
        if (Reloading)
        {
            ReloadingProcess = (1f / ReloadTime) * ((ReloadTime + reloadTimeTemp) - now);
            if (now >= reloadTimeTemp + ReloadTime)
            {
                Reloading = false;
                if (SoundReloaded != null && audio != null) audio.PlayOneShot(SoundReloaded);
                Ammo = AmmoMax;
            }
        }
    }

    protected override void OnGui()
    {
        if (!OnActive || ViewCover.Hides(cover)) return;
        // Kept as designed: markers for the wide and then the lock range, each followed by the crosshair, so
        // the crosshair is drawn (and eased towards the aim point) twice a pass.
        if (Seeker) MarkTargets(DistanceLock2);
        DrawCrosshair();
        if (Seeker) MarkTargets(DistanceLock);
        DrawCrosshair();
    }

    /// <summary>Moves the crosshair a fifth of the way towards the aim point on screen and draws it.</summary>
    public void DrawCrosshair()
    {
        if (!ShowCrosshair || !CurrentCamera.IsAlive()) return;
        var s = CurrentCamera.WorldToScreenPoint(AimPoint);
        crosshairPos += (s - crosshairPos) / 5f;
        if (CrosshairTexture != null) DrawCentred(CrosshairTexture, crosshairPos.X, crosshairPos.Y);
    }

    // Screen points come with a bottom-left origin; the GUI's is top left.
    private void DrawCentred(Texture texture, float x, float y)
    {
        var rect = new Rect(x - texture.Width / 2, (Screen.Height - y) - texture.Height / 2, texture.Width, texture.Height);
        Gui.DrawTexture(rect, texture);
    }
}
