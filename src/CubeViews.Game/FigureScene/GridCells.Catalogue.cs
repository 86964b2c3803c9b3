using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

public sealed partial class GridCells
{
    /// <summary>
    /// A bad entry in a level file gets one error line; its level still plays with what could be read (a
    /// missing level shows the fallback).
    /// </summary>
    private void LogCatalogueErrors() =>
        LogCatalogueErrors(Context.Log, Catalogue001.BuiltIn.Errors.Concat(Catalogue002.BuiltIn.Errors).Concat(StartingViews.BuiltIn.Errors));

    internal static void LogCatalogueErrors(LogListeners log, IEnumerable<CatalogueError> errors)
    {
        foreach (CatalogueError error in errors)
        {
            log.Error("levels: " + error);
        }
    }
}
