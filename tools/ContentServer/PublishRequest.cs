namespace Fenwold.ContentServer;

/// <summary>
/// One correction to publish: the level's number in its language, its new words and, optionally, a
/// new picture with the places of its three things ("x,y x,y x,y" in the picture's pixels).
/// </summary>
public sealed record PublishRequest(
    string Root,
    string Lang,
    int Level,
    string Words,
    string? Picture = null,
    string? Left = null,
    string? Right = null,
    string? AppVersion = null,
    string? Marks = null);
