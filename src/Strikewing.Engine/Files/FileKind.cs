namespace Strikewing.Engine.Files;

/// <summary>What sits at a path, as far as reading and writing game files is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a folder on the way is missing or is a file).</summary>
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device or a socket: opening one may block or never end, so it is never read as a file.</summary>
    Special,
    /// <summary>Cannot be looked at: a folder on the way denies access, a link loops, the disk answers with an error.</summary>
    Unreachable,
}
