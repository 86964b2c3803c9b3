namespace CubeViews.Engine.Audio;

/// <summary>A sound loaded from the resources. Backends keep their own data in <see cref="Native"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, string filePath, double seconds)
    {
        ResourcePath = path;
        FilePath = filePath;
        Seconds = seconds;
    }

    public string ResourcePath { get; }

    public string FilePath { get; }

    public double Seconds { get; }

    public object? Native { get; set; }
}
