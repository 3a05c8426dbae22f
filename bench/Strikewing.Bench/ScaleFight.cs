using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;
using Strikewing.Scenes;

namespace Strikewing.Bench;

/// <summary>
/// `scale JETS BULLETS`: whole frames of the mission scene, headless, with a fight of that size made of the
/// scene's own templates through <see cref="Scene.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>:
/// JETS copies of the mission's enemy jet flown by the bench on circles over the hills, and BULLETS copies of
/// the gun round fired from their noses in crossfire and fired again when they die (a hit, the end of their
/// life) or leave the battle area. Median and 99th-percentile frame time, bytes per frame.
/// </summary>
/// <remarks>
/// The copies' pilots and flight models are switched off and the bench sets each jet's velocity and heading
/// every frame: the figure is then the frame loop, the rounds' own components and the physics, and does not
/// move with what a pilot decides to do (nor with fights that end as jets are shot down). The jets cannot be
/// shot down (their hit points are out of reach), so the count stays what was asked for; a jet that is lost
/// all the same (flown into a hill) is replaced. The mission's own enemies and spawner are switched off; the
/// player's jet flies on with the throttle open. One physics step per frame (a 0.02 s frame), so every frame
/// does the same work.
/// </remarks>
public sealed class ScaleFight
{
    /// <summary>A mission whose layout keeps an enemy jet template for its spawner.</summary>
    public const int Mission = 55;
    private const float FrameTime = 0.02f;
    private const float AreaRadius = 2600f;
    private const int GroundSamples = 48;

    private readonly HeadlessHost host;
    private readonly Scene scene;
    private readonly SceneObject jetTemplate, roundTemplate;
    private readonly Flier[] jets;
    private readonly SceneObject?[] rounds;
    private readonly GameRandom random = new(7);
    private float clock;
    private int fired, launched;
    private readonly List<int> dead = new();

    private sealed class Flier
    {
        public SceneObject? Jet;
        public Rigidbody? Body;
        public float Radius, Speed, Height, Phase;
    }

    public ScaleFight(int jetCount, int bulletCount)
    {
        host = new HeadlessHost(GameScenes.Register, frameTime: FrameTime);
        host.Platform.Prefs.SetInt("Level", Mission);
        host.Input = ScriptedInput.At(0).Key(Key.W, true);
        scene = host.Load("001");
        host.Run(5);
        jetTemplate = TemplateNamed("Enemy " + Mission.ToString(CultureInfo.InvariantCulture));
        roundTemplate = TemplateNamed("Bullet");
        SwitchOffTheMissionsEnemies();
        jets = new Flier[jetCount];
        for (int i = 0; i < jets.Length; i++) jets[i] = Circle(i);
        rounds = new SceneObject?[bulletCount];
    }

    public static void Run(int jetCount, int bulletCount, int frames = 1500)
    {
        var (settlingFrames, settlingTime) = SettleTheCode(jetCount, bulletCount);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"code settled by a throwaway fight of the same size: {settlingFrames} frames in {settlingTime.TotalSeconds:F1} s"));
        var build = Stopwatch.StartNew();
        var fight = new ScaleFight(jetCount, bulletCount);
        // Warm: every round in flight, every pool and list at its working size.
        for (int i = 0; i < 300; i++) fight.Frame();
        fight.fired = fight.launched = 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission {Mission} headless, {jetCount} jets, {bulletCount} rounds in flight ({fight.RoundsAlive} now): built and warmed in {build.ElapsedMilliseconds} ms"));
        var (times, bytesPerFrame) = QuickMeasure.Timed(frames, fight.Frame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms per frame; {bytesPerFrame:F1} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {(double)fight.fired / frames:F1} rounds fired per frame (each one that hit, timed out or left), {fight.launched} jets replaced"));
        Console.WriteLine(fight.Fingerprint());
    }

    /// <summary>
    /// `scale-hints JETS BULLETS`: the settled fight of that size flown in blocks of frames, the physics passes'
    /// cache hints on and off in turn (see <see cref="InTurn"/>): the two medians come from the same minutes of a
    /// shared machine, where two runs one after the other differ by more than the hints do.
    /// </summary>
    public static void RunHintsInTurn(int jetCount, int bulletCount, int frames = 6000)
    {
        SettleTheCode(jetCount, bulletCount);
        var fight = new ScaleFight(jetCount, bulletCount);
        for (int i = 0; i < 300; i++) fight.Frame();
        (List<double> With, List<double> Without) times;
        try
        {
            times = InTurn(frames / 2, hints => Prefetch.Enabled = hints, _ => fight.Frame());
        }
        finally { Prefetch.Enabled = true; }
        var (with, without) = times;
        double a = with[with.Count / 2], b = without[without.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission {Mission} headless, {jetCount} jets, {bulletCount} rounds, {frames} frames in blocks of {Block}:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median with the cache hints {a:F3} ms, without {b:F3} ms: {a / b:F3} of it (quartiles {with[with.Count / 4]:F3} / {without[without.Count / 4]:F3})"));
        Console.WriteLine(fight.Fingerprint());
    }

    /// <summary>
    /// `scale-pair JETS BULLETS JETS BULLETS`: two settled fights built side by side in one process and flown in
    /// turn (see <see cref="InTurn"/>): the ratio of their medians is taken over the same minutes of a shared
    /// machine, which two runs one after the other cannot give.
    /// </summary>
    public static void RunPair(int jetsA, int bulletsA, int jetsB, int bulletsB, int framesEach = 3000)
    {
        SettleTheCode(jetsA, bulletsA);
        SettleTheCode(jetsB, bulletsB);
        var a = new ScaleFight(jetsA, bulletsA);
        var b = new ScaleFight(jetsB, bulletsB);
        for (int i = 0; i < 300; i++) { a.Frame(); b.Frame(); }
        var (timesA, timesB) = InTurn(framesEach, _ => { }, first => (first ? a : b).Frame());
        double ma = timesA[timesA.Count / 2], mb = timesB[timesB.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission {Mission} headless, {jetsA} / {bulletsA} and {jetsB} / {bulletsB} in turn, blocks of {Block} frames, {framesEach} frames each:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median {ma:F3} ms and {mb:F3} ms: the first {ma / mb:F2} times the second (quartiles {timesA[timesA.Count / 4]:F3} / {timesB[timesB.Count / 4]:F3}: {timesA[timesA.Count / 4] / timesB[timesB.Count / 4]:F2})"));
    }

    private const int Block = 25, BlockSettling = 3;

    /// <summary>
    /// Frames timed in blocks of <see cref="Block"/>, the first half's and the second half's in turn:
    /// <paramref name="setUp"/> (outside the timing) and <paramref name="frame"/> are told which half a frame
    /// belongs to. Each block's first frames are left out, since the caches still hold what the other half
    /// used. The times of each half, sorted.
    /// </summary>
    private static (List<double> First, List<double> Second) InTurn(int framesEach, Action<bool> setUp, Action<bool> frame)
    {
        var first = new List<double>(framesEach);
        var second = new List<double>(framesEach);
        for (int k = 0; k < 2 * framesEach; k++)
        {
            bool isFirst = k / Block % 2 == 0;
            setUp(isFirst);
            long t0 = Stopwatch.GetTimestamp();
            frame(isFirst);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (k % Block >= BlockSettling) (isFirst ? first : second).Add(ms);
        }
        first.Sort();
        second.Sort();
        return (first, second);
    }

    // The runtime compiles a method again, optimised, only once it has run a while, in the background. A small
    // fight's 1,800 frames pass in well under a second, so its timed frames ran partly in first-pass code, and
    // its median came out two to three times its settled cost, while a big fight's longer run had settled. A fight of
    // the same size is flown first, until no method has been compiled for a second (at least two seconds in
    // all), and dropped: the measured fight, built fresh, flies exactly the frames it flew before, all of them
    // in the code that stays.
    private static readonly TimeSpan LeastSettling = TimeSpan.FromSeconds(2), QuietSettling = TimeSpan.FromSeconds(1),
                                     MostSettling = TimeSpan.FromSeconds(20);

    private static (int Frames, TimeSpan Time) SettleTheCode(int jetCount, int bulletCount)
    {
        var fight = new ScaleFight(jetCount, bulletCount);
        var clock = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var lastCompile = TimeSpan.Zero;
        int frames = 0;
        while (clock.Elapsed < MostSettling
               && (clock.Elapsed < LeastSettling || clock.Elapsed - lastCompile < QuietSettling))
        {
            for (int i = 0; i < 50; i++) fight.Frame();
            frames += 50;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) lastCompile = clock.Elapsed;
            compiled = now;
        }
        // Its scene and fight go before the measured one is built, so no collection of them falls in its frames.
        fight = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return (frames, clock.Elapsed);
    }

    /// <summary>
    /// What the fight came to: the objects in the scene and a weighted sum of their positions. Two builds that
    /// fly the same fight print the same line, so a change meant to make a frame cheaper can show it changed
    /// nothing else.
    /// </summary>
    private string Fingerprint()
    {
        int objects = 0;
        double sum = 0;
        foreach (var o in scene.AllObjects())
        {
            objects++;
            var p = o.Transform.Position;
            sum += p.X + 3.0 * p.Y + 7.0 * p.Z;
        }
        return string.Create(CultureInfo.InvariantCulture, $"  fight: {objects} objects, positions summed {sum:R}");
    }

    private int RoundsAlive
    {
        get
        {
            int n = 0;
            foreach (var r in rounds) if (r != null && !r.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>One frame: the bench's flying and firing, then the game's own frame.</summary>
    public void Frame()
    {
        clock += FrameTime;
        for (int i = 0; i < jets.Length; i++) Fly(jets[i]);
        // Every round gone by the last frame's end is fired again. The gone are all found before any is fired:
        // a pooled copy is handed out again at once, and a slot still holding it would take it for its own.
        dead.Clear();
        for (int i = 0; i < rounds.Length; i++)
        {
            var r = rounds[i];
            if (r == null || r.IsDestroyed) dead.Add(i);
            else if (r.Transform.Position.LengthSquared() > AreaRadius * AreaRadius) scene.Destroy(r);
        }
        for (int k = 0; k < dead.Count; k++) rounds[dead[k]] = Fire(dead[k]);
        host.Run(1);
    }

    private SceneObject TemplateNamed(string name)
    {
        foreach (var t in scene.Templates) if (t.Name == name) return t;
        throw new InvalidOperationException($"mission {Mission} has no template named {name}");
    }

    private void SwitchOffTheMissionsEnemies()
    {
        foreach (var o in scene.AllObjects())
            if (o.CompareTag(Tags.Enemy) || o.GetComponent<EnemySpawner>() != null) o.SetActive(false);
    }

    // Circles about the battle area's middle, some low over the hills: each at a height clear of the highest
    // ground under its own circle.
    private Flier Circle(int i)
    {
        var f = new Flier { Radius = 200f + 12f * (i % 60) + 3f * (i / 60), Speed = 90f + (i % 50), Phase = i };
        float ground = float.NegativeInfinity;
        for (int k = 0; k < GroundSamples; k++)
        {
            float a = k * MathF.Tau / GroundSamples;
            var above = new Vector3(MathF.Cos(a) * f.Radius, 3000f, MathF.Sin(a) * f.Radius);
            float h = scene.Physics.Raycast(above, -Vector3.UnitY, out var hit, 6000f) ? hit.Point.Y : 0f;
            ground = MathF.Max(ground, h);
        }
        f.Height = ground + 25f + 6f * (i % 20);
        return f;
    }

    private void Fly(Flier f)
    {
        float a = clock * f.Speed / f.Radius + f.Phase;
        var dir = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
        var on = new Vector3(MathF.Cos(a) * f.Radius, f.Height, MathF.Sin(a) * f.Radius);
        if (f.Jet == null || f.Jet.IsDestroyed) Launch(f, on, dir);
        var body = f.Body!;
        var pos = body.Position;
        // Steered back onto the circle: the solver may have pushed it off (a round's impact, a hill).
        body.Velocity = dir * f.Speed + (on - pos) * 0.5f;
        body.AngularVelocity = Vector3.Zero;
        body.Rotation = MathUtil.LookRotation(dir);
    }

    private void Launch(Flier f, Vector3 at, Vector3 dir)
    {
        if (f.Jet != null) launched++;
        var jet = scene.Instantiate(jetTemplate, at, MathUtil.LookRotation(dir));
        // No pilot, no flight model: the bench flies it.
        foreach (var c in jet.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is AIController or Plane_AI or FlightSystem) c.Enabled = false;
        var hp = jet.GetComponent<DamageManager>();
        if (hp != null) hp.HP = int.MaxValue;
        f.Jet = jet;
        f.Body = jet.GetComponent<Rigidbody>();
    }

    // A round from a jet's nose along its heading, a little spread, so the streams of jets on neighbouring
    // circles cross each other and the jets between.
    private SceneObject Fire(int i)
    {
        fired++;
        var shooter = jets[(i * 7 + (int)(clock * 10f)) % jets.Length].Jet!;
        var spread = new Vector3(random.Range(-0.05f, 0.05f), random.Range(-0.03f, 0.02f), random.Range(-0.05f, 0.05f));
        var forward = MathUtil.Normalized(shooter.Transform.Forward + spread);
        var round = scene.Instantiate(roundTemplate, shooter.Transform.Position + forward * 8f, MathUtil.LookRotation(forward));
        var damage = round.GetComponent<Damage>();
        if (damage != null) { damage.Owner = shooter; damage.TargetTag = EnemyTargets; }
        var mover = round.GetComponent<MoverBullet>();
        if (mover != null) { mover.Owner = shooter; mover.TargetTag = EnemyTargets; }
        return round;
    }

    private static readonly string[] EnemyTargets = { Tags.Enemy };
}
