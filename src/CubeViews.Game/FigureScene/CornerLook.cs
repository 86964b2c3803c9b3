using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// The look of the 1-star mode: the camera sees the figure from its four corners, never straight from the
/// front or the side, so the two views have to be imagined rather than traced off the screen. A heading
/// (0° looks at the front faces, 90° at the right faces) is allowed when it lies at least
/// <see cref="OffAxis"/> degrees from every axis, that is in one of the quarters 30°–60°, 120°–150°,
/// 210°–240° and 300°–330°; the tilt stays between <see cref="MinTilt"/> and <see cref="MaxTilt"/>. The
/// band's numbers live in the model (<see cref="LookBand"/>), which the level generator reads as well.
/// </summary>
public static class CornerLook
{
    /// <summary>The least angle between an allowed heading and the nearest axis.</summary>
    public const float OffAxis = LookBand.OffAxis;

    /// <summary>The lowest look: lower than this the side faces alone show, as good as the straight view.</summary>
    public const float MinTilt = LookBand.MinTilt;

    public const float MaxTilt = LookBand.MaxTilt;

    /// <summary>Where a 1-star level starts unless its figure asks for another view: the front-right corner.</summary>
    public const float StartHeading = LookBand.StartHeading;

    /// <summary>A heading in [0, 360).</summary>
    public static float Normalize(float heading)
    {
        float h = heading % 360;
        if (h < 0)
        {
            h += 360;
        }

        return h >= 360 ? 0 : h;
    }

    /// <summary>True for a heading in one of the four corner quarters, edges included.</summary>
    public static bool Allows(float heading) => MathF.Abs(OffNearestAxis(heading)) >= OffAxis - 1e-3f;

    /// <summary>
    /// The allowed heading nearest to the given one. A heading between two quarters goes to the edge of
    /// the quarter on its side of the axis, the axis itself to the larger heading's side.
    /// </summary>
    public static float Nearest(float heading)
    {
        float h = Normalize(heading);
        float off = OffNearestAxis(h);
        if (MathF.Abs(off) >= OffAxis - 1e-3f)
        {
            return h;
        }

        float axis = h - off;
        return Normalize(axis + (off >= 0 ? OffAxis : -OffAxis));
    }

    /// <summary>The quarter of an allowed heading: 0 front-right, 1 back-right, 2 back-left, 3 front-left.</summary>
    public static int Quarter(float heading) => (int)(Normalize(Nearest(heading)) / 90) % 4;

    /// <summary>The edge of the heading's quarter toward larger headings (direction &gt; 0) or smaller ones.</summary>
    public static float Edge(float heading, int direction)
    {
        float low = (Quarter(heading) * 90) + OffAxis;
        return direction > 0 ? low + (90 - (2 * OffAxis)) : low;
    }

    /// <summary>The near edge of the next quarter in the direction: past the axis, <see cref="OffAxis"/> beyond it.</summary>
    public static float NextQuarter(float heading, int direction) =>
        Normalize(Edge(heading, direction) + (direction > 0 ? 2 * OffAxis : -2 * OffAxis));

    /// <summary>The signed way from one heading to another, the short way round, in (−180, 180].</summary>
    public static float Delta(float from, float to)
    {
        float d = Normalize(to - from);
        return d > 180 ? d - 360 : d;
    }

    /// <summary>The signed angle from the nearest axis (0°, 90°, 180° or 270°), in [−45, 45].</summary>
    private static float OffNearestAxis(float heading)
    {
        float h = Normalize(heading);
        return h - (90 * MathF.Round(h / 90));
    }
}
