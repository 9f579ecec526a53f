namespace Lifeline.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
