using Strikewing.Engine;

namespace Strikewing.Desktop.Audio;

/// <summary>Plays the game's sounds through the sound device; with no device the game runs silent.</summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly Platform platform;
    private readonly TextWriter errors;

    public SoundPlayer(Platform platform, TextWriter errors)
    {
        this.platform = platform;
        this.errors = errors;
    }

    public void Update() { }

    public void Dispose() { }
}
