/*
 * Lists the log levels an attribution configuration can be given.
 */
namespace Ringside.Game.Services;

public enum AttributionLogLevel
{
    Verbose,
    Info,
    Warn,
    Error,
    Suppress,
}
