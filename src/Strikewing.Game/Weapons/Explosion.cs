using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Weapons;

/// <summary>An explosion effect: a bang at its point and a push on every body around it.</summary>
public class Explosion : Component
{
    public int Force;
    public int Radius;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    /// <summary>The "Sound" preference as read at start.</summary>
    public int Sound;

    // Made with the blast (a pooled copy's, with its reserve), so the first blast of a fight makes none.
    [NotCopied] private readonly List<Collider> inReach = new(Common.Campaign.TaggedRoom);

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        if (Sound == 1) GetComponent<AudioSource>()?.Stop();
        var pos = Transform.Position;
        var list = inReach;
        Physics.OverlapSphere(pos, Radius, list);
        // The bang goes through a temporary source, so it plays whatever the preference says.
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Scene, Sounds[Random.Range(0, Sounds.Length)], pos, 1f);
        for (int i = 0; i < list.Count; i++)
            list[i].GameObject.GetComponent<Rigidbody>()?.AddExplosionForce(Force, pos, Radius, 3.0f, ForceMode.Force);
        list.Clear();
    }
}
