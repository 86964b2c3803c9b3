namespace CubeViews.Tests.Robustness;


/// <summary>An invariant that did not hold, with the seed and the last events.</summary>
internal sealed class MonkeyFailure : Exception
{
    public MonkeyFailure(string message)
        : base(message)
    {
    }
}
