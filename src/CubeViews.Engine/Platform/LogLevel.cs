namespace CubeViews.Engine;

public enum LogLevel
{
    Info,
    Error,
}
