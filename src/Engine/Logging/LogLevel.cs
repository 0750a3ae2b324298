/*
 * Grades log lines by severity, rising from Debug, the zero default.
 */
namespace Overrun.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
