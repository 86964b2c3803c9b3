namespace CubeViews.Engine.Platform;

/// <summary>
/// Joins the values of keys that mean one thing together (a streak and the day it last counted, say) as one
/// value: <paramref name="theirs"/> are the file's values of the keys, <paramref name="ours"/> this game's,
/// in the order the keys were given, null for a key that is missing; the rule writes the values to keep
/// into <paramref name="merged"/>, null for a key to take away.
/// </summary>
public delegate void MergeGroup(ReadOnlySpan<int?> theirs, ReadOnlySpan<int?> ours, Span<int?> merged);
