using System.Diagnostics.CodeAnalysis;

namespace CubeViews.Engine.Platform;

/// <summary>
/// The values of a store's two files seen as one: each key lives in one of them, the one
/// <see cref="PreferenceStore.KeepApart"/> gave its prefix or else the first.
/// </summary>
internal sealed class CombinedValues : IReadOnlyDictionary<string, int>
{
    private readonly Dictionary<string, int> _first;
    private readonly Dictionary<string, int> _apart;
    private readonly Func<string, bool> _isApart;

    public CombinedValues(Dictionary<string, int> first, Dictionary<string, int> apart, Func<string, bool> isApart)
    {
        _first = first;
        _apart = apart;
        _isApart = isApart;
    }

    public int Count => _first.Count + _apart.Count;

    public IEnumerable<string> Keys => _first.Keys.Concat(_apart.Keys);

    public IEnumerable<int> Values => _first.Values.Concat(_apart.Values);

    public int this[string key] => TryGetValue(key, out int value) ? value : throw new KeyNotFoundException(key);

    public bool ContainsKey(string key) => PartOf(key).ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out int value) => PartOf(key).TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => _first.Concat(_apart).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private Dictionary<string, int> PartOf(string key) => _isApart(key) ? _apart : _first;
}
