namespace CubeViews.Raylib;

/// <summary>Loads shared libraries by hand, to learn why one cannot be loaded before raylib stumbles on it.</summary>
internal interface INativeLoader
{
    /// <summary>Loads the library (a file name searched as the system searches, or a path); null when it loaded, else the loader's reason.</summary>
    string? LoadError(string library);

    /// <summary>True when the file exists.</summary>
    bool FileExists(string path);

    /// <summary>The C library's version, such as "2.36"; null where it cannot be told (not glibc).</summary>
    string? GlibcVersion { get; }

    /// <summary>On Windows, null when the system lets the process make a window, else why not; null elsewhere.</summary>
    string? DesktopProblem();
}
