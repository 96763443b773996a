namespace Fenwold.Engine.Storage;

/// <summary>Why the preferences file cannot be written just now; <see cref="None"/> while it can.</summary>
public enum StoreTrouble
{
    None,
    LockedByAnotherProgram,
    DiskFull,
    NoPermission,
    CannotWrite,
}
