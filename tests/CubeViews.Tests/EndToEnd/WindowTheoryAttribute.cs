namespace CubeViews.Tests.EndToEnd;

/// <summary>A table of cases in a real window under Xvfb; skipped, saying why, where Xvfb or xdotool is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Tools.MissingReason is { } reason)
        {
            Skip = reason;
        }
    }
}
