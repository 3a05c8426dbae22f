using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;

namespace Strikewing.Game.Weapons;

/// <summary>Cuts off the sound an impact effect starts with when the player has switched sound off.</summary>
public class BulletHitSound : Component
{
    /// <summary>The "Sound" preference as read at start (1 = sound off).</summary>
    public int Sound;

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        if (Sound == 1) GetComponent<AudioSource>()?.Stop();
    }
}
