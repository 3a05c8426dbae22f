namespace Strikewing.Desktop.CommandLine;

/// <summary>A command-line problem the player must fix: one line that names the option or file; exit code 2.</summary>
public sealed class LaunchException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
