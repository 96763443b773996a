namespace Fenwold.Engine.Core;

/// <summary>One logged message as handed to <see cref="GameLog.MessageLogged"/> listeners.</summary>
/// <param name="Text">The message text.</param>
/// <param name="StackTrace">The exception's stack trace for exceptions; empty otherwise.</param>
/// <param name="Kind">The severity.</param>
public readonly record struct LogMessage(string Text, string StackTrace, LogKind Kind);
