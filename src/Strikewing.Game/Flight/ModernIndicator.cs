using System.Globalization;
using System.Numerics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>
/// The cockpit overlay: a green crosshair, the same target markers, an artificial horizon (a horizon line and
/// a pitch ladder scrolling with altitude, both turned with the jet's roll) and the speed. It draws only while
/// the player looks through the cockpit camera; outside, the plain indicator's crosshair serves.
/// </summary>
public class ModernIndicator : Indicator
{
    /// <summary>The horizon line, drawn at the screen centre.</summary>
    public Texture? HlineTexture;
    /// <summary>The pitch ladder, repeated five times over a 400-pixel band.</summary>
    public Texture? HlineStepTexture;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    // Speeds read in whole units, each figure's label made once: the read-out steadies instead of flickering
    // through decimals, and a jet changing speed every frame makes no new string once its speeds are known.
    private const int CachedSpeeds = 4096;
    [NotCopied] private string?[]? speedTexts;
    [NotCopied] private Rigidbody? body;

    protected override void OnGui()
    {
        if (!Show || Covered) return;
        Gui.Color = Green;
        if (Mode != NavMode.Cockpit) return;
        int w = Screen.Width, h = Screen.Height;
        // Kept as designed: the cockpit crosshair here goes by the outside view's offset.
        DrawCrosshair(Crosshair_in, CrosshairOffset);
        DrawNavEnemy();

        var before = Gui.Matrix;
        Gui.RotateAroundPivot(Transform.EulerAngles.Z, new Vector2(w / 2, h / 2));
        if (HlineTexture != null)
        {
            var t = HlineTexture;
            Gui.DrawTexture(new Rect(w / 2 - t.Width / 2, h / 2 - t.Height / 2, t.Width, t.Height), t);
        }
        if (HlineStepTexture != null)
        {
            // One ladder picture per 100 world units of height, scrolling as the jet climbs.
            var t = HlineStepTexture;
            Gui.DrawTextureWithTexCoords(new Rect(w / 2 - t.Width / 2, h / 2 - 200, t.Width, 400), t,
                                         new Rect(1f, Transform.Position.Y * 0.01f, 1f, 5f));
        }
        Gui.Matrix = before;

        Gui.Skin.Label.Alignment = TextAnchor.UpperLeft;
        if (!flight.IsAlive()) return;
        if (!body.IsAlive()) body = flight.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        Gui.Label(new Rect(w / 2 - 170, h / 2 - 150, 400, 30), SpeedText(body.Velocity.Length()));
    }

    private string SpeedText(float speed)
    {
        float whole = MathF.Round(speed);
        if (!(whole >= 0f && whole < CachedSpeeds)) return whole.ToString("G7", CultureInfo.CurrentCulture);
        var texts = speedTexts ??= new string?[CachedSpeeds];
        int i = (int)whole;
        return texts[i] ??= whole.ToString("G7", CultureInfo.CurrentCulture);
    }
}
