using System.Numerics;
using System.Text.Json;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// One cell of an axis selector: red with a white number while selected, white with a dark one while not.
/// With the marks told apart by shape (<see cref="Shapes"/>) a selected cell also stands thicker than its row.
/// </summary>
public sealed class AxisCell : Component, IAutomationData, IAimPoint
{
    /// <summary>A deep red (#C62828), dark enough under the brightest light for a white number to read.</summary>
    public static readonly Color SelectedColor = Color.FromRgb(0xC62828);
    public static readonly Color UnselectedColor = new(1, 1, 1, 1);

    /// <summary>The number on a selected cell.</summary>
    public static readonly Color SelectedNumberColor = new(1, 1, 1, 1);

    /// <summary>The number on a cell not selected (the game's ink, #22262E).</summary>
    public static readonly Color NumberColor = Color.FromRgb(0x22262E);

    /// <summary>A cell's thickness across its row, in cells' lengths.</summary>
    public const float Thickness = 0.35f;

    /// <summary>A selected cell's thickness when the marks are told apart by shape: it stands out of its row.</summary>
    public const float SelectedThickness = 0.55f;

    private bool _shapes;

    public int index;
    public Axis? axis;
    public bool isSelected;

    /// <summary>The grid index the cell stands for; the depth selector runs against its row order.</summary>
    public int Index
    {
        get => axis != null && axis.axistype == AxisType.AxisType_z ? 5 - index : index;
        set => index = value;
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer.Material.Color = value ? SelectedColor : UnselectedColor;
            }

            WorldLabel? label = GetComponent<WorldLabel>();
            if (label != null)
            {
                label.Color = value ? SelectedNumberColor : NumberColor;
            }

            float thick = value && _shapes ? SelectedThickness : Thickness;
            Vector3 scale = GameObject.LocalScale;
            if (scale.Y != thick)
            {
                GameObject.LocalScale = new Vector3(scale.X, thick, thick);
            }
        }
    }

    /// <summary>Marks told apart by shape (the settings): a selected cell stands thicker than its row.</summary>
    public bool Shapes
    {
        get => _shapes;
        set
        {
            _shapes = value;
            IsSelected = isSelected;
        }
    }

    public void TouchCellEvent() => IsSelected = !IsSelected;

    /// <summary>The number stands on the middle of the cell's long side that faces the camera most, so a tap on it lands on this cell.</summary>
    public override void Awake()
    {
        WorldLabel? label = GetComponent<WorldLabel>();
        if (label != null)
        {
            label.Anchor = FacingSideCentre;
        }
    }

    public Vector3 FacingSideCentre(Camera camera)
    {
        Matrix4x4 world = GameObject.WorldMatrix;
        Vector3 centre = world.Translation;
        Vector3 best = centre;
        float bestDot = float.MinValue;
        foreach (Vector3 side in SideFaces)
        {
            Vector3 face = Vector3.Transform(side, world);
            Vector3 outward = face - centre;
            float dot = Vector3.Dot(Vector3.Normalize(outward), Vector3.Normalize(camera.Position - face));
            if (dot > bestDot)
            {
                bestDot = dot;
                best = face;
            }
        }

        return best;
    }

    /// <summary>
    /// A point of the cell that a tap surely reaches from this camera: on a long side facing the camera
    /// (the cells of a row share those planes, so a neighbour cannot come first), at the middle or towards
    /// either end, the first whose ray meets this cell before any other selector cell.
    /// </summary>
    public Vector3 AimPoint(Camera camera)
    {
        Matrix4x4 world = GameObject.WorldMatrix;
        Vector3 centre = world.Translation;
        Vector3 toCamera = Vector3.Normalize(camera.Position - centre);
        Vector3 fallback = centre;
        float bestDot = float.MinValue;
        Scene? scene = GameObject.Scene;
        foreach (Vector3 side in SideFaces)
        {
            Vector3 face = Vector3.Transform(side, world);
            float dot = Vector3.Dot(Vector3.Normalize(face - centre), toCamera);
            if (dot > bestDot)
            {
                bestDot = dot;
                fallback = Vector3.Lerp(face, centre, 0.02f);
            }
        }

        if (scene == null)
        {
            return fallback;
        }

        foreach (Vector3 side in SideFaces)
        {
            Vector3 face = Vector3.Transform(side, world);
            if (Vector3.Dot(Vector3.Normalize(face - centre), toCamera) <= 0.05f)
            {
                continue;
            }

            // Across the face: the other long axis of the cell (Y or Z in its own space).
            Vector3 across = side.Y != 0 ? Vector3.UnitZ : Vector3.UnitY;
            foreach (float a in Across)
            {
                foreach (float along in Along)
                {
                    Vector3 point = Vector3.Transform((side * 0.98f) + new Vector3(along, 0, 0) + (across * a), world);
                    Vector2? screen = camera.WorldToScreenPoint(point);
                    if (screen.HasValue && scene.Raycast(camera.ScreenPointToRay(screen.Value), out RaycastHit hit) && hit.GameObject == GameObject)
                    {
                        return point;
                    }
                }
            }
        }

        return fallback;
    }

    private static readonly float[] Along = { 0f, -0.2f, 0.2f, -0.35f, 0.35f, -0.45f, 0.45f };
    private static readonly float[] Across = { 0f, -0.35f, 0.35f };

    private static readonly Vector3[] SideFaces =
    {
        new(0, 0.5f, 0), new(0, -0.5f, 0), new(0, 0, 0.5f), new(0, 0, -0.5f),
    };

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteString("axis", axis?.axistype switch
        {
            AxisType.AxisType_y => "y",
            AxisType.AxisType_z => "z",
            _ => "x",
        });
        writer.WriteNumber("index", Index);
        writer.WriteBoolean("selected", IsSelected);
    }
}
