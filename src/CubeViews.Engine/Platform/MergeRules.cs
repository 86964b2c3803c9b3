namespace CubeViews.Engine.Platform;

/// <summary>
/// How this game's changes are put onto the values another game wrote meanwhile: for each changed key, the
/// rule of that key (or of the first prefix it begins with) combines the file's value and this game's; a
/// key without a rule takes this game's value, and a key this game took away goes. Keys of a group
/// (<see cref="SetGroup"/>) are joined together, as one value, when this game changed any of them.
/// </summary>
internal sealed class MergeRules
{
    private readonly Dictionary<string, Func<int, int, int>> _keys = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, int, int, int> Combine)> _prefixes = new();
    private readonly List<(string[] Keys, MergeGroup Join)> _groups = new();
    // The group each grouped key belongs to, by its place in _groups.
    private readonly Dictionary<string, int> _groupOf = new(StringComparer.Ordinal);

    /// <summary><paramref name="combine"/>(file's value, this game's value) for <paramref name="key"/>.</summary>
    public void Set(string key, Func<int, int, int> combine) => _keys[key] = combine;

    /// <summary>A rule for every key that begins with <paramref name="prefix"/>; it is told the key too. A key's own rule wins.</summary>
    public void SetPrefix(string prefix, Func<string, int, int, int> combine) => _prefixes.Add((prefix, combine));

    /// <summary>The keys are joined by <paramref name="join"/> as one value (their own rules no longer apply).</summary>
    public void SetGroup(string[] keys, MergeGroup join)
    {
        foreach (string key in keys)
        {
            _groupOf[key] = _groups.Count;
        }

        _groups.Add((keys.ToArray(), join));
    }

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
    /// this game's. A group with a change is joined from the file's values and this game's
    /// (<paramref name="values"/>, all it holds now) as one.
    /// </summary>
    public void Apply(Dictionary<string, int> onDisk, IReadOnlyDictionary<string, int?> pending, IReadOnlyDictionary<string, int> values)
    {
        List<int>? joined = null;
        foreach (KeyValuePair<string, int?> change in pending)
        {
            if (_groupOf.TryGetValue(change.Key, out int group))
            {
                joined ??= new List<int>();
                if (!joined.Contains(group))
                {
                    joined.Add(group);
                    Join(_groups[group], onDisk, values);
                }
            }
            else if (change.Value is not int ours)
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

    private static void Join((string[] Keys, MergeGroup Join) group, Dictionary<string, int> onDisk, IReadOnlyDictionary<string, int> values)
    {
        int n = group.Keys.Length;
        var theirs = new int?[n];
        var ours = new int?[n];
        var merged = new int?[n];
        for (int i = 0; i < n; i++)
        {
            theirs[i] = onDisk.TryGetValue(group.Keys[i], out int t) ? t : null;
            ours[i] = values.TryGetValue(group.Keys[i], out int o) ? o : null;
        }

        group.Join(theirs, ours, merged);
        for (int i = 0; i < n; i++)
        {
            if (merged[i] is int value)
            {
                onDisk[group.Keys[i]] = value;
            }
            else
            {
                onDisk.Remove(group.Keys[i]);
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
