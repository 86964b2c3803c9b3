namespace CubeViews.Scenes;

/// <summary>
/// Where the check's objects go, worked out from the canvas alone: the heading row at the top, the item's
/// number and question under it, what the item shows, and the four choices in two rows filling the rest;
/// the result's lines, its line of scores and its two buttons. An upright canvas stacks them; a wide one puts
/// the question and what the item shows on the left and the choices on the right, the result's words on the
/// left and its line on the right.
/// </summary>
internal sealed record SkillLayout(
    Spot Back,
    Spot Title,
    Spot ItemLine,
    Spot Question,
    Spot Shown,
    Spot[] Choices,
    Spot ChoicePicture,
    Spot ChoiceLabel,
    Spot ChoiceKey,
    Spot Score,
    Spot Time,
    Spot Kinds,
    Spot DayLine,
    Spot LineCaption,
    Spot Line,
    Spot Again,
    Spot Menu)
{
    /// <summary>The arrangement for a canvas of the given size (1080 × 1920 upright).</summary>
    public static SkillLayout Upright(float width, float height)
    {
        float top = height / 2;
        float bottom = -height / 2;
        float margin = 40;
        float inner = width - (2 * margin);

        // The choices: a 2 × 2 grid from under what the item shows down to the bottom margin.
        float gap = 40;
        float gridTop = top - (height * 0.5f);
        float cellW = (inner - gap) / 2;
        float cellH = (gridTop - (bottom + margin) - gap) / 2;
        var choices = new Spot[4];
        for (int i = 0; i < choices.Length; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * ((cellW + gap) / 2);
            float y = gridTop - (cellH / 2) - ((i / 2) * (cellH + gap));
            choices[i] = new Spot(x, y, cellW, cellH);
        }

        float picture = MathF.Min(cellW, cellH) - 70;
        float shownH = height * 0.27f;
        return new SkillLayout(
            Back: new Spot(-(width / 2) + 140, top - 100, 200, 110),
            Title: new Spot(110, top - 100, width - 300, 110),
            ItemLine: new Spot(0, top - 205, inner, 56),
            Question: new Spot(0, top - 310, inner, 140),
            Shown: new Spot(0, top - 390 - (shownH / 2), width * 0.72f, shownH),
            Choices: choices,
            ChoicePicture: new Spot(0, -10, picture, picture),
            ChoiceLabel: new Spot(0, 0, cellW - 160, cellH - 160),
            ChoiceKey: new Spot(-(cellW / 2) + 40, (cellH / 2) - 36, 56, 56),
            Score: new Spot(0, top - 300, inner, 130),
            Time: new Spot(0, top - 420, inner, 60),
            Kinds: new Spot(0, top - 530, inner, 110),
            DayLine: new Spot(0, top - 660, inner, 110),
            LineCaption: new Spot(0, top - 750, inner, 50),
            Line: new Spot(0, top - 1060, width - 120, 540),
            Again: new Spot(-(width / 4) + 20, bottom + 150, 400, 130),
            Menu: new Spot((width / 4) - 20, bottom + 150, 400, 130));
    }

    /// <summary>The arrangement for a canvas wider than tall (1920 × 1080): two columns under the heading row.</summary>
    public static SkillLayout Wide(float width, float height)
    {
        float top = height / 2;
        float bottom = -height / 2;
        float margin = 40;
        float column = (width / 2) - (2 * margin);
        float leftX = -width / 4;
        float rightX = width / 4;

        // The choices fill the right column from under the heading row to the bottom margin.
        float gap = 30;
        float gridTop = top - 140;
        float cellW = (column - gap) / 2;
        float cellH = (gridTop - (bottom + margin) - gap) / 2;
        var choices = new Spot[4];
        for (int i = 0; i < choices.Length; i++)
        {
            float x = rightX + ((i % 2 == 0 ? -1 : 1) * ((cellW + gap) / 2));
            float y = gridTop - (cellH / 2) - ((i / 2) * (cellH + gap));
            choices[i] = new Spot(x, y, cellW, cellH);
        }

        float picture = MathF.Min(cellW, cellH) - 70;
        float shownTop = top - 360;
        float shownH = shownTop - (bottom + margin);
        return new SkillLayout(
            Back: new Spot(-(width / 2) + 120, top - 70, 200, 110),
            Title: new Spot(0, top - 70, 780, 110),
            ItemLine: new Spot(leftX, top - 175, column, 56),
            Question: new Spot(leftX, top - 275, column, 140),
            Shown: new Spot(leftX, shownTop - (shownH / 2), column, shownH),
            Choices: choices,
            ChoicePicture: new Spot(0, -10, picture, picture),
            ChoiceLabel: new Spot(0, 0, cellW - 160, cellH - 160),
            ChoiceKey: new Spot(-(cellW / 2) + 40, (cellH / 2) - 36, 56, 56),
            Score: new Spot(leftX, top - 230, column, 130),
            Time: new Spot(leftX, top - 350, column, 60),
            Kinds: new Spot(leftX, top - 460, column, 110),
            DayLine: new Spot(leftX, top - 590, column, 110),
            LineCaption: new Spot(rightX, top - 180, column, 50),
            Line: new Spot(rightX, top - 500, column, 560),
            Again: new Spot(leftX - 220, bottom + 130, 400, 130),
            Menu: new Spot(leftX + 220, bottom + 130, 400, 130));
    }
}
