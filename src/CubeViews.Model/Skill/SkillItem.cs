namespace CubeViews.Model.Skill;

/// <summary>
/// One item of the check: what it shows, what it asks and its four choices, of which <see cref="Answer"/> is
/// the one right one. View and turn items show <see cref="Figure"/> and offer <see cref="ViewChoices"/>;
/// count items show <see cref="Front"/> and <see cref="Side"/> and offer <see cref="NumberChoices"/>; figure
/// items show the two views and offer <see cref="FigureChoices"/> (<see cref="Figure"/> is the right one).
/// </summary>
public sealed class SkillItem
{
    /// <summary>How many choices every item offers.</summary>
    public const int Choices = 4;

    public SkillItem(SkillKind kind, Difficulty difficulty, Figure figure, int answer)
    {
        Kind = kind;
        Difficulty = difficulty;
        Figure = figure;
        Answer = answer;
        Front = figure.Front();
        Side = figure.Side();
    }

    public SkillKind Kind { get; }

    /// <summary>The difficulty the item's figure was made at: the check rises from easy to hard.</summary>
    public Difficulty Difficulty { get; }

    /// <summary>The figure shown (view and turn items), the right figure (figure items) or one with the views (count items).</summary>
    public Figure Figure { get; }

    /// <summary>The index of the right choice, 0 … 3.</summary>
    public int Answer { get; }

    /// <summary>The view a view or turn item asks for.</summary>
    public SkillFace Face { get; init; }

    /// <summary>The turn of a turn item.</summary>
    public SkillTurn Turn { get; init; }

    /// <summary>A count item asks for the most cubes (else the fewest).</summary>
    public bool AsksMost { get; init; }

    /// <summary>The front view shown by count and figure items.</summary>
    public View Front { get; init; }

    /// <summary>The side view shown by count and figure items.</summary>
    public View Side { get; init; }

    public IReadOnlyList<View> ViewChoices { get; init; } = Array.Empty<View>();

    public IReadOnlyList<int> NumberChoices { get; init; } = Array.Empty<int>();

    public IReadOnlyList<Figure> FigureChoices { get; init; } = Array.Empty<Figure>();

    /// <summary>The view a view or turn item asks for, of its figure as it stands after the turn.</summary>
    public View AskedView => Kind == SkillKind.Turn
        ? SkillViews.Of(SkillViews.Turned(Figure, Turn), Face)
        : SkillViews.Of(Figure, Face);
}
