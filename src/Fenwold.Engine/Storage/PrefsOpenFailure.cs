namespace Fenwold.Engine.Storage;

/// <summary>Why the preferences file could not be opened, and whether SQLite found it damaged.</summary>
internal readonly record struct PrefsOpenFailure(string Reason, bool Damaged);
