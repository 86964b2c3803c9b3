using CubeViews.Model;

namespace CubeViews.StartTable;

/// <summary>
/// Writes the table of the built-in 1-star levels' starting views, src/CubeViews.Model/levels/starts001.txt,
/// from the levels as the model built with it reads them, by the full search of every view of the look. Run
/// it after changing a 1-star level or the way starting views are chosen:
/// <c>dotnet run --project tools/CubeViews.StartTable</c>; with <c>--check</c> it only says whether the
/// file is up to date (exit 1 when it is not).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
        if (root == null)
        {
            Console.Error.WriteLine("CubeViews.StartTable: run it inside the repository (no CubeViews.slnx above here)");
            return 2;
        }

        if (Catalogue001.BuiltIn.Errors.Count > 0)
        {
            foreach (CatalogueError error in Catalogue001.BuiltIn.Errors)
            {
                Console.Error.WriteLine(error);
            }

            Console.Error.WriteLine("CubeViews.StartTable: the level file has errors; mend them first");
            return 2;
        }

        string path = Path.Combine(root, "src", "CubeViews.Model", "levels", StartingViews.FileName);
        string text = StartingViews.Write(Catalogue001.BuiltIn);
        string old = File.Exists(path) ? File.ReadAllText(path) : "";
        if (args.Contains("--check"))
        {
            Console.WriteLine(old == text ? $"{path} is up to date" : $"{path} is out of date: run this tool without --check");
            return old == text ? 0 : 1;
        }

        File.WriteAllText(path, text);
        int changed = text.Split('\n').Except(old.Split('\n')).Count();
        Console.WriteLine($"wrote {path}: {Catalogue001.BuiltIn.Count} levels and the fallback, {changed} lines changed");
        return 0;
    }

    private static string? FindRoot(string? dir)
    {
        while (dir != null && !File.Exists(Path.Combine(dir, "CubeViews.slnx")))
        {
            dir = Path.GetDirectoryName(dir.TrimEnd(Path.DirectorySeparatorChar));
        }

        return dir;
    }
}
