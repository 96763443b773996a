namespace Fenwold.Engine.Core;

/// <summary>
/// Transitional: the static classes not yet turned into services of the host (the store, files,
/// audio, paths, scenes, application facts) still log through here; it hands every message to the
/// log of the run being set up or running. Everything else logs through <see cref="Host.log"/> or
/// the log it was given.
/// </summary>
public static class Log
{
    private static volatile GameLog s_target = new();

    /// <summary>Sends later messages to <paramref name="log"/> (a run hands over its log before it opens its store).</summary>
    public static void Use(GameLog log) => s_target = log ?? throw new ArgumentNullException(nameof(log));

    public static void Info(string message) => s_target.Info(message);

    public static void Warning(string message) => s_target.Warning(message);

    public static void Error(string message) => s_target.Error(message);

    public static void Exception(Exception exception, string? context = null) => s_target.Exception(exception, context);
}
