namespace Fenwold.ContentServer;

/// <summary>A correction refused before anything was written; the message says why.</summary>
public sealed class PublishException(string message) : Exception(message);
