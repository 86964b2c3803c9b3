namespace CubeViews;

/// <summary>
/// An option written right whose value is not one it takes (--daily 2026-02-30, --generate 003 …): one line
/// says why, without the pointer to --help, and the run ends with exit code 2.
/// </summary>
internal sealed class OptionValueException : ArgumentException
{
    public OptionValueException(string message)
        : base(message)
    {
    }
}
