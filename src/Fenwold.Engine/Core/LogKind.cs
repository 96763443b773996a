namespace Fenwold.Engine.Core;

/// <summary>Severity of a logged message; its name is what the in-game log view shows.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}
