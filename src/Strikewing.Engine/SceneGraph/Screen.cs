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
