namespace Fenwold.Engine.Storage;

/// <summary>Why the preferences file could not be opened, whether SQLite found it damaged, whether another program holds it, and what that means for writing.</summary>
internal readonly record struct PrefsOpenFailure(string Reason, bool Damaged, bool Busy, StoreTrouble Trouble);
