namespace CubeViews;

/// <summary>A start-up failure with a message for the player and the exit code it ends with.</summary>
internal sealed class StartupException : Exception
{
    public StartupException(string message, int exitCode)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }

    /// <summary>True when the failure is a bad option: the player is pointed to --help too.</summary>
    public bool BadOption { get; init; }
}
