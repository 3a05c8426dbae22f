/*
 * Builds an advert's controls under one root object with its own canvas, then runs its countdown.
 * Two factories do the building, and their buttons report presses and closing to AdService, which
 * owns the list of overlays and sets the advert's state. The service calls Advance on each tick
 * while the root is alive, and Remove when the advert is closed or dropped. A banner has no
 * countdown, so Advance does nothing for it.
 */
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Engine.Ads;

/// <summary>
/// An advert on screen: a canvas above the scene's own, built in the scene that shows it. A full-screen advert
/// covers the whole frame with a control that takes every press, so nothing underneath can be pressed; it
/// counts down on unscaled time and offers a close control throughout. Banners sit above canvases sorted
/// below 900, full-screen adverts above everything.
/// </summary>
internal sealed class AdOverlay
{
    public const int BannerOrder = 900;
    public const int FullScreenOrder = 1000;
    private static readonly Color Ink = new(0.97f, 0.97f, 0.98f);

    private readonly AdService service;
    private readonly SceneObject root;
    private UI.Text? countdown;
    private Button? close;
    private Image? progress;
    private readonly float length;
    private float remaining;
    /// <summary>
    /// Starts at -1, a value the countdown cannot reach, so the first Advance always writes the
    /// text.
    /// </summary>
    private int shownSeconds = -1;
    private bool earned;

    private AdOverlay(AdService service, SceneObject root, Advert ad, float seconds)
    {
        this.service = service;
        this.root = root;
        Ad = ad;
        length = seconds;
        remaining = seconds;
    }

    public Advert Ad { get; }
    /// <summary>
    /// Turns false when the scene takes the root with it; the service's tick checks this before
    /// Advance and drops the overlay.
    /// </summary>
    public bool IsAlive => root.IsAlive();

    public static AdOverlay Banner(AdService service, Scene scene, BannerAd ad)
    {
        // The creative must be set by now: the service assigns it when it answers the load, just
        // before it builds the banner.
        var creative = ad.Creative!;
        // A height or width of zero or less falls back to 50 high or the full reference width.
        float h = ad.Size.Height > 0 ? ad.Size.Height : 50f;
        float w = ad.Size.Width > 0 ? ad.Size.Width : Canvas.ReferenceWidth;
        float x = (Canvas.ReferenceWidth - w) * 0.5f;
        float y = ad.Position == AdPosition.Top ? 0f : Canvas.ReferenceHeight - h;
        var root = scene.Object("Advert banner").With<Canvas>(c => c.SortOrder = BannerOrder);
        // Made before the button, because the click handler has to capture it; the length of 0 is
        // unused, as banners do not count down.
        var overlay = new AdOverlay(service, root, ad, 0f);
        root.Child("Face").Add<Button>(b =>
        {
            b.Rect = new Rect(x, y, w, h);
            b.Color = creative.Background;
            b.OnClick = () => service.Pressed(overlay);
        });
        if (creative.Picture != null)
            root.Child("Picture").Add<Image>(i => { i.Rect = new Rect(x + 8, y + 3, h - 6, h - 6); i.Texture = creative.Picture; });
        // The text starts right of the picture and stops 8 short of the tag. With h = 50 the
        // picture spans x + 8 to x + 52 and the text starts at x + 58.
        Label(root, "Title", new Rect(x + h + 8, y + 3, w - h - 60, h * 0.5f), creative.Title, 18, creative.Accent, TextAnchor.MiddleLeft);
        Label(root, "Line", new Rect(x + h + 8, y + h * 0.5f, w - h - 60, h * 0.45f), creative.Line, 13, Ink, TextAnchor.MiddleLeft);
        Label(root, "Tag", new Rect(x + w - 44, y + 4, 40, 16), "AD", 11, Ink, TextAnchor.MiddleCenter);
        return overlay;
    }

    public static AdOverlay FullScreen(AdService service, Scene scene, Advert ad, float seconds)
    {
        var creative = ad.Creative!;
        var root = scene.Object(ad is RewardedAd ? "Advert rewarded" : "Advert interstitial")
            .With<Canvas>(c => c.SortOrder = FullScreenOrder);
        var overlay = new AdOverlay(service, root, ad, seconds);
        root.Child("Face").Add<Button>(b =>
        {
            b.Rect = new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            b.Color = creative.Background;
            b.OnClick = () => service.Pressed(overlay);
        });
        Label(root, "Tag", new Rect(16, 16, 120, 24), ad is RewardedAd ? "REWARDED AD" : "AD", 14, Ink, TextAnchor.MiddleLeft);
        Label(root, "Title", new Rect(80, 50, 640, 60), creative.Title, 38, creative.Accent, TextAnchor.MiddleCenter);
        if (creative.Picture != null)
            root.Child("Picture").Add<Image>(i => { i.Rect = new Rect(290, 120, 220, 220); i.Texture = creative.Picture; });
        Label(root, "Line", new Rect(80, 345, 640, 40), creative.Line, 20, Ink, TextAnchor.MiddleCenter);
        overlay.countdown = Label(root, "Countdown", new Rect(80, 400, 640, 34), "", 18, Ink, TextAnchor.MiddleCenter)
            .GetComponent<UI.Text>();
        root.Child("Track").Add<Image>(i => { i.Rect = new Rect(80, 440, 640, 6); i.Color = new Color(1f, 1f, 1f, 0.2f); });
        // Starts with no width; Advance widens it towards the track's 640.
        overlay.progress = root.Child("Progress").Add<Image>(i => { i.Rect = new Rect(80, 440, 0, 6); i.Color = creative.Accent; });
        overlay.close = root.Child("Close").Add<Button>(b =>
        {
            b.Rect = new Rect(690, 14, 96, 36);
            b.Label = "Close";
            b.Color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
            b.TextColor = Ink;
            b.FontSize = 16;
            b.OnClick = () => service.Close(overlay);
        });
        // Passing no time fills in the countdown text and the close label before the first tick.
        overlay.Advance(0f);
        return overlay;
    }

    /// <summary>The countdown: a rewarded advert earns its reward once, when it reaches zero.</summary>
    public void Advance(float dt)
    {
        if (countdown == null) return;
        remaining = MathF.Max(0f, remaining - dt);
        // With a length of 6 and 4.5 left, the bar is 640 * 0.25 = 160 wide. The length check
        // avoids dividing by zero.
        if (progress != null && length > 0f) progress.Rect.Width = 640f * (1f - remaining / length);
        // The remaining time stays at zero on later ticks, so the flag is what stops a second
        // reward.
        if (remaining <= 0f && !earned && Ad is RewardedAd)
        {
            earned = true;
            service.Earned(this);
        }
        // Rounded up, so 4.2 left shows 5, and 0 appears only once the time is really over, in the
        // same call that earns the reward.
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        bool rewarded = Ad is RewardedAd;
        countdown.Content = seconds > 0
            ? (rewarded ? $"Reward in {seconds} s - closing now forfeits it" : $"Advert ends in {seconds} s")
            : (rewarded ? "Reward earned - close to collect" : "Thanks for watching");
        // Only a rewarded advert loses something by closing early, so only it says Skip.
        if (close != null) close.Label = seconds > 0 && rewarded ? "Skip" : "Close";
    }

    public void Remove()
    {
        // The root may already have gone with its scene.
        if (root.IsAlive()) root.Scene.Destroy(root);
    }

    /// <summary>
    /// Hands back the scene object, not the text, so a caller that changes the text later must
    /// fetch the component.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string name, Rect rect, string text, int size, Color color, TextAnchor anchor) =>
        parent.Child(name).With<UI.Text>(t =>
        {
            t.Rect = rect;
            t.Content = text;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = anchor;
        });
}
