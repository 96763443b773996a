namespace Fenwold.Engine.Core;

/// <summary>
/// A scene as code: <see cref="Build"/> creates its objects in the host it is loaded in, on the main
/// thread; the optional <see cref="Preload"/> runs on a worker thread during a background load
/// (decoding art ahead).
/// </summary>
public sealed record SceneDefinition(string Name, Action<Host> Build, Action? Preload = null);
