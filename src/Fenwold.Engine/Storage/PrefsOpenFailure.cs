namespace Fenwold.Engine.Storage;

/// <summary>Why the preferences file could not be opened, whether SQLite found it damaged, and whether another program holds it.</summary>
internal readonly record struct PrefsOpenFailure(string Reason, bool Damaged, bool Busy);
