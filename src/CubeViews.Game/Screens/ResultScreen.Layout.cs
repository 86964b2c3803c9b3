using System.Numerics;

namespace CubeViews.Game.Screens;

/// <summary>
/// The result card set out as a column, top to bottom, each part that shows under the one before it: the
/// title, the time, the line of cubes or of checks, the badges side by side, the rule, the tip, the closing
/// word, the mode's offer to play again when the row of buttons has no room for it, and that row. The tip's
/// box is as tall as the scene makes it in the language shown (tall enough for the longest tip), so no tip
/// reaches the rule or the closing word; the card is as tall as what it holds, about its own middle.
/// </summary>
internal sealed partial class ResultScreen
{
    // The room above and between the parts, in virtual pixels.
    private const float Margin = 36;
    private const float BadgeSpacing = 130;
    private const float ButtonColumn = 210;

    // The parts of the column in the order they stand, with the room above each; reused at every layout.
    private readonly List<(GameObject Part, float Above)> _column = new(12);

    /// <summary>Sets the card out for the parts now shown (called whenever the result shows).</summary>
    internal void LayOut()
    {
        if (resultCard?.GetComponent<RectTransform>() is not { } card)
        {
            return;
        }

        bool best = Shown(resultNewBest);
        bool fewest = Shown(resultFewest);
        bool hints = Shown(resultHints);
        bool rightTaken = Shown(nextButton?.GameObject) || Shown(anotherButton?.GameObject);
        bool retry = Shown(retryButton?.GameObject);

        _column.Clear();
        Add(resultTitle, Margin);
        Add(resultTime?.GameObject, 0);
        Add(Shown(resultCubes?.GameObject) ? resultCubes!.GameObject : resultChecks?.GameObject, 4);
        GameObject? badgeRow = best ? resultNewBest : fewest ? resultFewest : hints ? resultHints : null;
        Add(badgeRow, 10);
        Add(resultRule, 18);
        Add(tips?.GameObject, 16);
        Add(resultClosing?.GameObject, 16);
        if (retry && rightTaken)
        {
            Add(retryButton!.GameObject, 20);
        }

        Add(resultListBtn?.GameObject, 24);

        float top = 0;
        float height = ColumnHeight() + Margin;
        card.Height = height;
        foreach ((GameObject part, float above) in _column)
        {
            top += above;
            float h = Height(part);
            SetY(part, (height / 2) - top - (h / 2));
            top += h;
        }

        // The badges share their row, in the order new best, fewest cubes, hints, centred as a row.
        int badges = (best ? 1 : 0) + (fewest ? 1 : 0) + (hints ? 1 : 0);
        float badgeX = -(badges - 1) * BadgeSpacing;
        foreach ((GameObject? mark, bool on) in ((GameObject?, bool)[])[(resultNewBest, best), (resultFewest, fewest), (resultHints, hints)])
        {
            if (on && mark != null)
            {
                SetX(mark, badgeX);
                SetY(mark, badgeRow!.LocalPosition.Y);
                badgeX += 2 * BadgeSpacing;
            }
        }

        // The row of buttons: the list button alone in the middle, or on the left of the next level, Another or the offer.
        float rowY = resultListBtn?.GameObject.LocalPosition.Y ?? 0;
        SetX(resultListBtn?.GameObject, rightTaken || retry ? -ButtonColumn : 0);
        foreach (GameObject? right in new[] { nextButton?.GameObject, anotherButton?.GameObject })
        {
            SetX(right, ButtonColumn);
            SetY(right, rowY);
        }

        if (retry)
        {
            SetX(retryButton!.GameObject, rightTaken ? 0 : ButtonColumn);
            if (!rightTaken)
            {
                SetY(retryButton.GameObject, rowY);
            }
        }
    }

    private void Add(GameObject? part, float above)
    {
        if (Shown(part))
        {
            _column.Add((part!, above));
        }
    }

    private float ColumnHeight()
    {
        float sum = 0;
        foreach ((GameObject part, float above) in _column)
        {
            sum += above + Height(part);
        }

        return sum;
    }

    private static bool Shown(GameObject? o) => o != null && o.ActiveSelf;

    private static float Height(GameObject o) => o.GetComponent<RectTransform>()?.Height ?? 0;

    private static void SetY(GameObject? o, float y)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(o.LocalPosition.X, y, o.LocalPosition.Z);
        }
    }

    private static void SetX(GameObject? o, float x)
    {
        if (o != null)
        {
            o.LocalPosition = new Vector3(x, o.LocalPosition.Y, o.LocalPosition.Z);
        }
    }
}
