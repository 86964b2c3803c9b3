using System.Numerics;

namespace CubeViews.Game.FigureScene;

/// <summary>How far the play screen's camera stands and how high it looks so that what the mode shows fills its view.</summary>
public sealed partial class FigureCamera
{
    /// <summary>Grows the framed cylinder so that every mesh under the object fits in it.</summary>
    private static void Extend(GameObject? root, ref float radius, ref float bottom, ref float top)
    {
        if (root == null)
        {
            return;
        }

        Matrix4x4 toFigure = Matrix4x4.Identity;
        GameObject? figure = root.Parent;
        if (figure != null && Matrix4x4.Invert(figure.WorldMatrix, out Matrix4x4 inverse))
        {
            toFigure = inverse;
        }

        foreach (GameObject o in root.Children)
        {
            Extend(o, ref radius, ref bottom, ref top);
            if (o.GetComponent<MeshRenderer>() == null && o.GetComponent<WorldLabel>() == null)
            {
                continue;
            }

            Matrix4x4 m = o.WorldMatrix * toFigure;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                Vector3 p = Vector3.Transform(o.GetComponent<MeshRenderer>() != null ? corner : Vector3.Zero, m);
                radius = MathF.Max(radius, MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)));
                bottom = MathF.Min(bottom, p.Y);
                top = MathF.Max(top, p.Y);
            }
        }
    }

    /// <summary>The rim circles of the framed cylinder, at its bottom and its top; they change only with the framing.</summary>
    private void BuildRim()
    {
        for (int i = 0; i < RimPoints; i++)
        {
            float a = i * MathF.Tau / RimPoints;
            _rim[i] = new Vector3(_radius * MathF.Cos(a), _bottom, _radius * MathF.Sin(a));
            _rim[i + RimPoints] = new Vector3(_radius * MathF.Cos(a), _top, _radius * MathF.Sin(a));
        }

        _rimStale = false;
    }

    /// <summary>
    /// The target's height and the camera's distance that frame the cylinder the box sweeps as it turns:
    /// its projection fills the viewport's height or width up to the margin, centred.
    /// </summary>
    private (float Height, float Distance) Fit(float tilt)
    {
        if (tilt == _framedTilt)
        {
            return (_framedHeight, _framedDistance);
        }

        Camera? camera = Camera;
        RectF vp = camera?.ViewportRect ?? new RectF(0, 0, Context.Screen.Width, Context.Screen.Height);
        float aspect = vp.Width / vp.Height;
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        if (_rimStale)
        {
            BuildRim();
        }

        Vector3 dir = Direction(0, tilt);
        float height = (_bottom + _top) / 2;
        float distance = 2 * _radius / tanHalf;
        for (int iteration = 0; iteration < 40; iteration++)
        {
            var target = new Vector3(0, height, 0);
            Matrix4x4 view = Matrix4x4.CreateLookAt(target + (distance * dir), target, Vector3.UnitY);
            float yMin = float.MaxValue;
            float yMax = float.MinValue;
            float xMax = 0;
            foreach (Vector3 p in _rim)
            {
                Vector3 v = Vector3.Transform(p, view);
                float depth = -v.Z;
                xMax = MathF.Max(xMax, MathF.Abs(v.X / (depth * tanHalf * aspect)));
                float y = v.Y / (depth * tanHalf);
                yMin = MathF.Min(yMin, y);
                yMax = MathF.Max(yMax, y);
            }

            float centre = (yMin + yMax) / 2;
            float extent = MathF.Max((yMax - yMin) / 2, xMax) / Margin;
            height += centre * distance * tanHalf / MathF.Cos(tilt * MathUtil.Deg2Rad);
            distance *= extent;
            if (MathF.Abs(extent - 1) < 1e-5f && MathF.Abs(centre) < 1e-5f)
            {
                break;
            }
        }

        _framedTilt = tilt;
        _framedHeight = height;
        _framedDistance = distance;
        return (height, distance);
    }
}
