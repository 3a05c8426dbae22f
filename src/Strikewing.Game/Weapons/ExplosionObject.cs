/*
 * On start, plays one random clip at its own position, then, if a template is set, throws Num
 * copies from around that point, each with its own removal timer, size and push.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Weapons;

/// <summary>Throws debris pieces out of an explosion, each with a random push, and plays its bang.</summary>
public class ExplosionObject : Component
{
    /// <summary>Half-width of the random push per axis.</summary>
    public Vector3 Force;
    /// <summary>The debris piece template.</summary>
    public SceneObject? Prefab;
    public int Num;
    public int Scale = 20;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float LifeTimeObject = 2.0f;
    public bool RandomScale;
    private int Sound;

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        if (Sound == 1) GetComponent<AudioSource>()?.Stop();
        var pos = Transform.Position;
        // Played apart from the object's own source, so the stop above does not silence it.
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Scene, Sounds[Random.Range(0, Sounds.Length)], pos, 1f);
        if (Prefab == null) return;
        for (int i = 0; i < Num; i++) Throw(pos);
    }

    private void Throw(Vector3 pos)
    {
        // The upper bounds are exclusive, so after the division by 10 a piece starts -1 to 0.9
        // units off sideways and -1 to 1.9 vertically, favouring upwards.
        int x = Random.Range(-10, 10);
        int y = Random.Range(-10, 20);
        int z = Random.Range(-10, 10);
        var piece = Scene.Instantiate(Prefab!, pos + new Vector3(x, y, z) / 10f, Transform.Rotation);
        Scene.Destroy(piece, LifeTimeObject);
        int s = RandomScale ? Random.Range(1, Scale) : Scale;
        // With RandomScale off, a Scale of 0 or less keeps the template's own size.
        if (s >= 1) piece.Transform.LocalScale = new Vector3(s);
        piece.GetComponent<Rigidbody>()?.AddForce(Random.Range(-Force, Force), ForceMode.Force);
    }
}
