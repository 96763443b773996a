namespace Fenwold.Engine.Core;

/// <summary>A smaller copy of a texture's pixels, the one the backend uploads instead of the full size.</summary>
public sealed record UploadCopy(byte[] pixels, int width, int height);
