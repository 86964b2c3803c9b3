using CubeViews.Model;

namespace CubeViews.Game;

/// <summary>
/// Picks where the camera starts for a figure: the usual view when it lets every marked cell of both
/// views be read, else the nearest view (by heading and tilt) that does, else the one that leaves the
/// fewest cells unread. The figure itself always starts facing forward.
/// </summary>
public static class StartingView
{
    /// <summary>Views tried, nearest the usual one first: (heading offset, tilt) in degrees.</summary>
    private static readonly (float Turn, float Tilt)[] Candidates = BuildCandidates();

    private const float TiltStep = 5;

    private const int Tilts = (int)((FigureCamera.MaxTilt - FigureCamera.MinTilt) / TiltStep) + 1;

    public static (float Azimuth, float Tilt) For(FigureCamera camera, Figure figure)
    {
        // The camera's framing depends on the tilt alone: found once for each tilt tried, not for every view.
        Span<(float Height, float Distance)> framings = stackalloc (float, float)[Tilts];
        Span<bool> framed = stackalloc bool[Tilts];
        framed.Clear();
        (float, float) choice = (FigureCamera.DefaultAzimuth, FigureCamera.DefaultTilt);
        int fewest = int.MaxValue;
        foreach ((float turn, float tilt) in Candidates)
        {
            int t = (int)MathF.Round((tilt - FigureCamera.MinTilt) / TiltStep);
            if (!framed[t])
            {
                framings[t] = camera.Framing(tilt);
                framed[t] = true;
            }

            float azimuth = FigureCamera.DefaultAzimuth + turn;
            int unread = FigureSight.CountUnread(figure, FigureCamera.EyeInGridFrame(framings[t], azimuth, tilt));
            if (unread < fewest)
            {
                fewest = unread;
                choice = (azimuth, tilt);
                if (unread == 0)
                {
                    break;
                }
            }
        }

        return choice;
    }

    private static (float, float)[] BuildCandidates()
    {
        var list = new List<(float Turn, float Tilt)>();
        for (float turn = -175; turn <= 180; turn += 5)
        {
            for (float tilt = FigureCamera.MinTilt; tilt <= FigureCamera.MaxTilt; tilt += TiltStep)
            {
                list.Add((turn, tilt));
            }
        }

        // Stable: among equally near views the lower heading offset and tilt come first.
        return list.OrderBy(c => MathF.Abs(c.Turn) + MathF.Abs(c.Tilt - FigureCamera.DefaultTilt))
            .ThenBy(c => MathF.Abs(c.Turn)).ThenBy(c => c.Turn).ThenBy(c => c.Tilt).ToArray();
    }
}
