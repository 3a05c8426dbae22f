using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.SceneGraph;

/// <summary>The logical screen the game draws on, and the resolution it asked for.</summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 800;
    public int Height { get; internal set; } = 480;
    public bool FullScreen { get; private set; }
    public int ResolutionRequests { get; private set; }

    /// <summary>Asks the host for a resolution; the desktop host scales this frame into its window.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        ResolutionRequests++;
    }
}

/// <summary>Quit requests from the game.</summary>
public sealed class Application
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>The graphics knobs the settings screen turns; the desktop host reads them.</summary>
public sealed class QualitySettings
{
    public int Level { get; set; }
    public int PixelLightCount { get; set; } = 4;
    public float ShadowDistance { get; set; } = 150f;
    public int ShadowResolution { get; set; }
    public int Shadows { get; set; }
    public int AnisotropicFiltering { get; set; }
    public int TerrainResolution { get; set; } = 128;
}
