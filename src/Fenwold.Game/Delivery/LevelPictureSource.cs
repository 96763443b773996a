namespace Fenwold.Game.Delivery;

/// <summary>
/// Where a level's picture is read from: the stored correction when this device has one, else (and
/// when that one does not decode) the packaged picture <see cref="shipped"/>. Worked out on the
/// main thread, where the corrections live, so the decode itself can run anywhere.
/// </summary>
/// <param name="name">The name the picture goes by (the level's picture name).</param>
/// <param name="stored">The stored correction's file, or null.</param>
/// <param name="shipped">The packaged picture's name.</param>
public readonly record struct LevelPictureSource(string name, string? stored, string shipped);
