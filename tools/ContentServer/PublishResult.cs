namespace Fenwold.ContentServer;

/// <summary>What a publish wrote: the list file, the item's place and revision, and the picture if any.</summary>
public sealed record PublishResult(string ListPath, int Package, int Level, int Version, string TextureID, string? PicturePath, string[] RowKeys);
