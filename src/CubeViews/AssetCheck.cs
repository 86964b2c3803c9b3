using CubeViews.Engine;

namespace CubeViews;

/// <summary>
/// Checks at start-up that the shipped assets the game cannot do without are there and readable, so a
/// broken installation says which file is wrong instead of failing later.
/// </summary>
internal static class AssetCheck
{
    public static readonly string[] Required =
    {
        "fonts/CubeViewsSans.otf",
        "fonts/chars.txt",
    };

    public static void Verify(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new StartupException($"the assets folder '{root}' is missing; reinstall the game", 3);
        }

        Span<byte> head = stackalloc byte[4];
        foreach (string rel in Required)
        {
            string path = Path.Combine(root, rel);
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists || info.Length == 0)
                {
                    throw new StartupException($"the asset '{path}' is missing or empty; reinstall the game", 3);
                }

                using FileStream fs = File.OpenRead(path);
                if (rel.EndsWith(".otf", StringComparison.Ordinal) && (fs.Read(head) != 4 || !(head.SequenceEqual("OTTO"u8) || head.SequenceEqual(new byte[] { 0, 1, 0, 0 }))))
                {
                    throw new StartupException($"the asset '{path}' is damaged (not a font); reinstall the game", 3);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"the asset '{path}' cannot be read ({e.Message})", 3);
            }
        }

        Log.Info("assets: ok");
    }
}
