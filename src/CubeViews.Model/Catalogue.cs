namespace CubeViews.Model;

/// <summary>
/// A level file read into levels by number: levels 1 to <see cref="Count"/>, a fallback for any number
/// the file lacks, and the file's errors (<see cref="Catalogue001"/>, <see cref="Catalogue002"/>).
/// </summary>
public abstract class Catalogue<TLevel>
    where TLevel : class
{
    private readonly Dictionary<int, TLevel> _levels;

    private protected Catalogue(Dictionary<int, TLevel> levels, TLevel fallback, IReadOnlyList<CatalogueError> errors)
    {
        _levels = levels;
        Fallback = fallback;
        Errors = errors;
        Count = levels.Count == 0 ? 0 : levels.Keys.Max();
    }

    /// <summary>The highest level number.</summary>
    public int Count { get; }

    public TLevel Fallback { get; }

    public IReadOnlyList<CatalogueError> Errors { get; }

    /// <summary>Levels 1 to <see cref="Count"/> in order (the fallback for a number the file lacks).</summary>
    public IEnumerable<TLevel> Levels => Enumerable.Range(1, Count).Select(Get);

    /// <summary>Level <paramref name="number"/>, or the fallback for any number outside the catalogue.</summary>
    public TLevel Get(int number) => _levels.TryGetValue(number, out TLevel? level) ? level : Fallback;
}
