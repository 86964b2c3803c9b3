/*
 * Grades log entries; Format prefixes Error with "E ", any other value "I ".
 */
namespace CubeViews.Engine.Platform;

public enum LogLevel
{
    Info,
    Error,
}
