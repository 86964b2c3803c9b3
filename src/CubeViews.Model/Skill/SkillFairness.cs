using System.Numerics;

namespace CubeViews.Model.Skill;

/// <summary>
/// The check's reading rule. Its figures are drawn in one still picture from the front-right corner (the
/// starting view of the play screen), so a figure is fair when it is a fair 1-star figure
/// (<see cref="Readability.ReadsFromBand"/>) and that one view already reads every marked cell of its front,
/// side and top views: some cube of each cell shows a quarter of a face (<see cref="FigureSight"/>).
/// </summary>
public static class SkillFairness
{
    /// <summary>The eye of the still picture: the starting view's.</summary>
    public static Vector3 Eye => LookBand.StartEye;

    /// <summary>True when the picture of the figure reads all three of its views and the figure is fair in play.</summary>
    public static bool Reads(Figure figure) =>
        !figure.IsEmpty && ReadsAtSight(figure) && Readability.ReadsFromBand(figure);

    /// <summary>True when the still picture alone reads every marked cell of the front, side and top views.</summary>
    public static bool ReadsAtSight(Figure figure)
    {
        Vector3 eye = Eye;
        if (FigureSight.CountUnread(figure, eye, 1) > 0)
        {
            return false;
        }

        // A top cell is read when the highest cube of its column shows.
        for (int x = 0; x < Position.Size; x++)
        {
            for (int z = 0; z < Position.Size; z++)
            {
                for (int y = Position.Max; y >= 0; y--)
                {
                    if (!figure.Has(x, y, z))
                    {
                        continue;
                    }

                    if (!FigureSight.Sees(figure, x, y, z, eye))
                    {
                        return false;
                    }

                    break;
                }
            }
        }

        return true;
    }
}
