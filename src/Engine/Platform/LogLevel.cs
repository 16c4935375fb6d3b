/*
 * Names four message severities whose underlying values rise from Debug (0) to Error (3).
 */
namespace Scrapyard.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}
