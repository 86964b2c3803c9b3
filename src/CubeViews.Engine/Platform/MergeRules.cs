namespace CubeViews.Engine;

/// <summary>
/// How this game's changes are put onto the values another game wrote meanwhile: for each changed key, the
/// rule of that key (or of the first prefix it begins with) combines the file's value and this game's; a
/// key without a rule takes this game's value, and a key this game took away goes.
/// </summary>
internal sealed class MergeRules
{
    private readonly Dictionary<string, Func<int, int, int>> _keys = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, int, int, int> Combine)> _prefixes = new();

    /// <summary><paramref name="combine"/>(file's value, this game's value) for <paramref name="key"/>.</summary>
    public void Set(string key, Func<int, int, int> combine) => _keys[key] = combine;

    /// <summary>A rule for every key that begins with <paramref name="prefix"/>; it is told the key too. A key's own rule wins.</summary>
    public void SetPrefix(string prefix, Func<string, int, int, int> combine) => _prefixes.Add((prefix, combine));

    /// <summary>True when <paramref name="key"/> has a rule of its own or by its prefix.</summary>
    public bool Has(string key) => _keys.ContainsKey(key) || PrefixRuleOf(key) != null;

    /// <summary>The key's rule applied to the two values; this game's value when the key has none.</summary>
    public int Combine(string key, int theirs, int ours)
    {
        if (_keys.TryGetValue(key, out Func<int, int, int>? rule))
        {
            return rule(theirs, ours);
        }

        return PrefixRuleOf(key) is { } combine ? combine(key, theirs, ours) : ours;
    }

    /// <summary>
    /// Puts this game's <paramref name="pending"/> changes onto <paramref name="onDisk"/>, the values the file
    /// holds now: a value taken away goes, a value the file also holds is combined by its rule, any other is
    /// this game's.
    /// </summary>
    public void Apply(Dictionary<string, int> onDisk, IReadOnlyDictionary<string, int?> pending)
    {
        foreach (KeyValuePair<string, int?> change in pending)
        {
            if (change.Value is not int ours)
            {
                onDisk.Remove(change.Key);
            }
            else if (onDisk.TryGetValue(change.Key, out int theirs))
            {
                onDisk[change.Key] = Combine(change.Key, theirs, ours);
            }
            else
            {
                onDisk[change.Key] = ours;
            }
        }
    }

    private Func<string, int, int, int>? PrefixRuleOf(string key)
    {
        foreach ((string prefix, Func<string, int, int, int> combine) in _prefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                return combine;
            }
        }

        return null;
    }
}
