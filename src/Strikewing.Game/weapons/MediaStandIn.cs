// TEMPORARY, not committed: stands in for the engine's media layer until it lands on main.
using System.Numerics;
namespace Strikewing.Engine.Audio
{
    /// <summary>
    /// An identity only: the name is the sole thing a clip holds, and playing one produces no
    /// sound.
    /// </summary>
    public sealed class AudioClip { public string Name = ""; }
    public sealed class AudioSource : Component
    {
        public int OneShots;
        public bool Playing;
        /// <summary>
        /// Clip and volume are ignored; the call only adds one to this source's count.
        /// </summary>
        public void PlayOneShot(AudioClip c, float v = 1f) => OneShots++;
        public void Play() => Playing = true;
        public void Stop() => Playing = false;
        /// <summary>
        /// Shared by every source and never reset here, so the count runs on across scenes.
        /// </summary>
        public static int AtPoint;
        public static void PlayClipAtPoint(Scene s, AudioClip c, Vector3 p, float v = 1f) => AtPoint++;
    }
}
namespace Strikewing.Engine.Rendering
{
    public sealed class Camera : Component
    {
        public static Camera? Main(Scene s) => s.FindFirst<Camera>();
        public static Camera? Current(Scene s) => null;
        /// <summary>
        /// Shifts x and y by half of an 800 x 480 frame and ignores the camera's rotation: with the
        /// camera at z -31, (10, 5, 20) gives (410, 245, 51).
        /// </summary>
        public Vector3 WorldToScreenPoint(Vector3 p) => new(400 + p.X, 240 + p.Y, p.Z - Transform.Position.Z);
    }
    public sealed class ParticleSystem : Component
    {
        public float EmissionRate = 10;
        public bool IsPlaying;
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
    }
}
