namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// A test that needs the virtual screen; skipped, saying why, on a developer's machine without xvfb-run. Under CI
/// (CI=true), where scripts/setup has installed it, a missing tool fails the test instead: a green run there
/// must mean the window was really opened.
/// </summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute(bool needsXdoTool = false)
    {
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        if (VirtualScreen.XvfbRun == null) Skip = "xvfb-run is not installed; scripts/setup installs it (package xvfb)";
        else if (needsXdoTool && VirtualScreen.XdoTool == null) Skip = "xdotool is not installed; scripts/setup installs it";
    }
}
