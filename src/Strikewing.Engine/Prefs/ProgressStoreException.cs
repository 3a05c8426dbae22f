namespace Strikewing.Engine.Prefs;

/// <summary>
/// The progress store cannot be used as it stands (the file cannot be read, or its folder takes no files):
/// one line naming the path and what to do. Thrown only while opening, before anything was changed, so the
/// game can stop at once instead of letting the player win missions it could not keep.
/// </summary>
public sealed class ProgressStoreException(string message) : Exception(message);
