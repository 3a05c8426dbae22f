namespace Strikewing.Engine.Gui;

// Placeholder surface; the real immediate-mode GUI replaces this file.
public sealed class Gui
{
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    internal void BeginPass(Strikewing.Engine.Input.Input input, int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth; ScreenHeight = screenHeight;
    }
    internal void BeginComponent() { }
}
