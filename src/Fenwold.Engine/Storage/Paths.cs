using Fenwold.Engine.Core;

namespace Fenwold.Engine.Storage;

/// <summary>
/// Transitional: the running host's folders, for callers not yet handed them. Use
/// <see cref="Host.paths"/> (a component's <c>host.paths</c>) instead. With no host running the
/// folders are the default ones (what a fresh <see cref="StoragePaths"/> gives).
/// </summary>
public static class Paths
{
    private static StoragePaths Folders => Host.HasCurrent ? Host.Current.paths : new StoragePaths();

    public static string PersistentDataPath => Folders.PersistentDataPath;

    public static string TemporaryCachePath => Folders.TemporaryCachePath;

    public static string AssetsRoot => Folders.AssetsRoot;

    public static string PackagedDataPath => Folders.PackagedDataPath;

    public static string ResourcesPath => Folders.ResourcesPath;
}
