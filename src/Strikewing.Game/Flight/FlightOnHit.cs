using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Flight;

/// <summary>
/// Turns an aircraft's collisions into damage: scenery always costs a crash's worth, the listed tags cost
/// <see cref="Damage"/> more with a crash sound, and the airport's tag never hurts.
/// </summary>
public class FlightOnHit : Component
{
    /// <summary>Tags of the objects whose collision damages this aircraft (the object's own tag stays on GameObject.Tag).</summary>
    public new string[] Tag = { Tags.Scenery };
    /// <summary>Tag of objects that never cause this damage (runways, carrier decks).</summary>
    public string AirportTag = Tags.Airport;
    /// <summary>Hit points lost per damaging collision.</summary>
    public int Damage = 100;
    /// <summary>One is picked at random and played on a damaging collision.</summary>
    public AudioClip[] SoundOnHit = Array.Empty<AudioClip>();

    /// <summary>What touching scenery costs, whatever the tag list says: enough to end any aircraft.</summary>
    public const int CrashDamage = 500;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        var hp = GetComponent<DamageManager>();
        if (other.Tag == Tags.Scenery) hp?.ApplyDamage(CrashDamage, other);
        if (!Damaging(other.Tag)) return;
        if (SoundOnHit.Length > 0)
            AudioSource.PlayClipAtPoint(Scene, SoundOnHit[Random.Range(0, SoundOnHit.Length)], Transform.Position, 1f);
        hp?.ApplyDamage(Damage, other);
    }

    private bool Damaging(string tag)
    {
        if (tag == AirportTag) return false;
        for (int i = 0; i < Tag.Length; i++)
            if (Tag[i] == tag) return true;
        return false;
    }
}
