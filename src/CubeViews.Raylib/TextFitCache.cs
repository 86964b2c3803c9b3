namespace CubeViews.Raylib;

/// <summary>
/// The sizes <see cref="TextFit"/> found, kept by text, designed size, box and scale, so that a screen at rest
/// lays nothing out again and allocates nothing. It forgets everything once it holds many (texts that change
/// every frame, such as a clock, would otherwise fill it).
/// </summary>
internal sealed class TextFitCache
{
    private const int Capacity = 4096;

    private readonly Dictionary<Key, float> _sizes = new(256);
    private readonly TextLayout _layout = new();

    public float SizeFor(string text, float size, float scale, float width, float height, IGlyphMetrics metrics)
    {
        if (!(scale > 1))
        {
            return size;
        }

        var key = new Key(text, size, scale, width, height);
        if (_sizes.TryGetValue(key, out float fitted))
        {
            return fitted;
        }

        if (_sizes.Count >= Capacity)
        {
            _sizes.Clear();
        }

        fitted = TextFit.SizeFor(text, size, scale, width, height, metrics, _layout);
        _sizes.Add(key, fitted);
        return fitted;
    }

    private readonly record struct Key(string Text, float Size, float Scale, float Width, float Height);
}
