using System.Collections.Immutable;

namespace CubeViews.Model;

/// <summary>One building call with its arguments, as a level lists it.</summary>
public sealed record BuildStep
{
    public BuildStep(Primitive primitive, params int[] args)
    {
        if (args.Length != ArgumentCount(primitive))
        {
            throw new ArgumentException($"{primitive} takes {ArgumentCount(primitive)} numbers, not {args.Length}", nameof(args));
        }

        Primitive = primitive;
        Args = ImmutableArray.Create(args);
    }

    public Primitive Primitive { get; }

    public ImmutableArray<int> Args { get; }

    /// <summary>How many numbers a call of <paramref name="primitive"/> takes.</summary>
    public static int ArgumentCount(Primitive primitive) => primitive switch
    {
        Primitive.PushData => 3,
        Primitive.PushDataX or Primitive.PushDataY or Primitive.PushDataZ => 4,
        Primitive.PushDataXYZ => 6,
        _ => 5,
    };

    /// <summary>
    /// Every position the call pushes, in order, as written (not yet clamped to the grid). A range whose begin
    /// is past its end pushes nothing, and so does a staircase row whose start is past its end.
    /// </summary>
    public IEnumerable<Position> Pushes()
    {
        ImmutableArray<int> a = Args;
        switch (Primitive)
        {
            case Primitive.PushData:
                yield return new Position(a[0], a[1], a[2]);
                break;
            case Primitive.PushDataX:
                for (int x = a[0]; x <= a[1]; x++)
                {
                    yield return new Position(x, a[2], a[3]);
                }

                break;
            case Primitive.PushDataY:
                for (int y = a[0]; y <= a[1]; y++)
                {
                    yield return new Position(a[2], y, a[3]);
                }

                break;
            case Primitive.PushDataZ:
                for (int z = a[0]; z <= a[1]; z++)
                {
                    yield return new Position(a[2], a[3], z);
                }

                break;
            case Primitive.PushDataXYZ:
                for (int x = a[0]; x <= a[1]; x++)
                {
                    for (int y = a[2]; y <= a[3]; y++)
                    {
                        for (int z = a[4]; z <= a[5]; z++)
                        {
                            yield return new Position(x, y, z);
                        }
                    }
                }

                break;
            case Primitive.PushVLadder:
            case Primitive.PushVLadder2:
                for (int y = a[2]; y <= a[3]; y++)
                {
                    int step = y - a[2];
                    bool fromStart = Primitive == Primitive.PushVLadder;
                    for (int x = fromStart ? a[0] + step : a[0]; x <= (fromStart ? a[1] : a[1] - step); x++)
                    {
                        yield return new Position(x, y, a[4]);
                    }
                }

                break;
            case Primitive.PushHLadder:
            case Primitive.PushHLadder2:
                for (int z = a[2]; z <= a[3]; z++)
                {
                    int step = z - a[2];
                    bool fromStart = Primitive == Primitive.PushHLadder;
                    for (int x = fromStart ? a[0] + step : a[0]; x <= (fromStart ? a[1] : a[1] - step); x++)
                    {
                        yield return new Position(x, a[4], z);
                    }
                }

                break;
        }
    }

    /// <summary>The call as a level file writes it, e.g. "PushDataX(1, 4, 0, 4)".</summary>
    public override string ToString() => $"{Primitive}({string.Join(", ", Args)})";
}
