using System.Numerics;

namespace CubeViews.Model;

/// <summary>
/// The band the 1-star look moves in, as data the model can reason with. The camera's heading (0° looks at
/// the front faces, 90° at the right faces) stays at least <see cref="OffAxis"/> degrees off every axis, in
/// one of the corners 30°–60°, 120°–150°, 210°–240° and 300°–330°, and the tilt stays between
/// <see cref="MinTilt"/> and <see cref="MaxTilt"/>. The band is sampled at <see cref="Step"/>° steps of
/// heading and tilt: 7 headings in each of the 4 corners at 12 tilts, 336 views.
/// </summary>
/// <remarks>
/// The model has no camera, so each sampled view gets a fixed eye in the figure's grid frame (cube
/// (x, y, z) fills [x, x+1] × [y, y+1] × [z, z+1]): it looks at the middle of the grid's floor square from
/// the height and the distance at which the play screen frames the grid on a phone held upright (a 3D view
/// 1080 × 900), as the game's camera stands at that tilt. Those framings are written down below, and the
/// sines and cosines come from a written table of 5° steps, so every eye is built from exact inputs with
/// + − × only and then rounded to a multiple of 1/256: the eyes, and every verdict read from them, are
/// the same on every machine.
/// </remarks>
public static class LookBand
{
    /// <summary>The least angle between an allowed heading and the nearest axis.</summary>
    public const float OffAxis = 30;

    /// <summary>The lowest look: lower than this the side faces alone show, as good as the straight view.</summary>
    public const float MinTilt = 20;

    /// <summary>The highest look.</summary>
    public const float MaxTilt = 75;

    /// <summary>Where a level's look starts unless its figure asks for another: the front-right corner's middle.</summary>
    public const float StartHeading = 45;

    /// <summary>The usual tilt a level starts at.</summary>
    public const float StartTilt = 35;

    /// <summary>Degrees between sampled headings and between sampled tilts.</summary>
    public const int Step = 5;

    /// <summary>Sampled headings in one corner (30° to 60°) and sampled tilts (20° to 75°).</summary>
    public const int HeadingsPerCorner = ((90 - (2 * (int)OffAxis)) / Step) + 1;

    public const int Tilts = (((int)MaxTilt - (int)MinTilt) / Step) + 1;

    /// <summary>How many views the band is sampled at.</summary>
    public const int ViewCount = 4 * HeadingsPerCorner * Tilts;

    /// <summary>How far the eyes are rounded: to multiples of 1/256 of a cube.</summary>
    private const double Grid = 256;

    /// <summary>cos(5° · k) for k = 0 … 18.</summary>
    private static readonly double[] Cosines =
    {
        1.0, 0.9961946980917455, 0.984807753012208, 0.9659258262890683, 0.9396926207859084, 0.9063077870366499,
        0.8660254037844387, 0.8191520442889918, 0.766044443118978, 0.7071067811865476, 0.6427876096865394,
        0.5735764363510462, 0.5, 0.42261826174069944, 0.3420201433256688, 0.25881904510252074,
        0.17364817766693041, 0.08715574274765814, 0.0,
    };

    /// <summary>
    /// Per sampled tilt from 20° up: the height the camera looks at and its distance from there, in cubes, as
    /// the play screen frames the grid on a phone held upright.
    /// </summary>
    private static readonly (double Height, double Distance)[] Framings =
    {
        (2.1169, 17.8197), (2.1959, 18.8154), (2.2817, 19.6522), (2.3766, 20.3211), (2.4839, 20.8139),
        (2.6082, 21.1220), (2.7563, 21.2357), (2.9390, 21.1430), (3.1737, 20.8259), (3.4923, 20.2539),
        (3.9581, 19.3660), (4.7187, 18.0181),
    };

    private static readonly (int Heading, int Tilt)[] SampledViews = BuildViews();

    private static readonly Vector3[] SampledEyes = SampledViews.Select(v => EyeOf(v.Heading, v.Tilt)).ToArray();

    /// <summary>Every sampled view as (heading, tilt) in degrees: the corners in turn, each heading at every tilt.</summary>
    public static IReadOnlyList<(int Heading, int Tilt)> Views => SampledViews;

    /// <summary>The eye of each sampled view, in the order of <see cref="Views"/>.</summary>
    public static ReadOnlySpan<Vector3> Eyes => SampledEyes;

    /// <summary>The eye of the starting view (the front-right corner's middle at the usual tilt).</summary>
    public static Vector3 StartEye { get; } = EyeOf((int)StartHeading, (int)StartTilt);

    /// <summary>
    /// The eye of a sampled view: heading a multiple of 5° at least 30° off every axis, tilt a multiple of
    /// 5° in the band. Anything else is outside the band.
    /// </summary>
    public static Vector3 EyeOf(int heading, int tilt)
    {
        int h = ((heading % 360) + 360) % 360;
        int offAxis = h % 90;
        if (h % Step != 0 || tilt % Step != 0 || offAxis < OffAxis || offAxis > 90 - OffAxis || tilt < MinTilt || tilt > MaxTilt)
        {
            throw new ArgumentOutOfRangeException(nameof(heading), $"({heading}°, {tilt}°) is not a sampled view of the band");
        }

        (double height, double distance) = Framings[(tilt - (int)MinTilt) / Step];
        double across = distance * Cosines[tilt / Step];
        double up = distance * Cosines[(90 - tilt) / Step];

        // sin and cos of the heading, from its corner's turn of the front-right corner's values.
        double sin = Cosines[(90 - offAxis) / Step];
        double cos = Cosines[offAxis / Step];
        (double right, double forward) = (h / 90) switch
        {
            0 => (sin, cos),
            1 => (cos, -sin),
            2 => (-sin, -cos),
            _ => (-cos, sin),
        };

        double middle = Position.Size / 2.0;
        return new Vector3(Round(middle + (across * right)), Round(height + up), Round(middle + (across * forward)));
    }

    private static float Round(double v) => (float)(Math.Round(v * Grid, MidpointRounding.ToEven) / Grid);

    private static (int, int)[] BuildViews()
    {
        var views = new List<(int, int)>(ViewCount);
        for (int corner = 0; corner < 4; corner++)
        {
            for (int heading = (int)OffAxis; heading <= 90 - (int)OffAxis; heading += Step)
            {
                for (int tilt = (int)MinTilt; tilt <= (int)MaxTilt; tilt += Step)
                {
                    views.Add(((corner * 90) + heading, tilt));
                }
            }
        }

        return views.ToArray();
    }
}
