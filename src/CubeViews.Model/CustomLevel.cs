using System.Text;

namespace CubeViews.Model;

/// <summary>A level made by a player or the generator: a name and either a figure or two views.</summary>
public sealed record CustomLevel
{
    public const int MaxNameLength = 24;

    private CustomLevel(LevelKind kind, string name, Figure figure, View front, View side)
    {
        Kind = kind;
        Name = name.Trim();
        Figure = figure;
        Front = front;
        Side = side;
        ContentKey = KeyOf(kind, figure, front, side);
    }

    public LevelKind Kind { get; }

    public string Name { get; }

    public Figure Figure { get; }

    public View Front { get; }

    public View Side { get; }

    public string ContentKey { get; }

    public static CustomLevel OfFigure(string name, Figure figure) => new(LevelKind.Figure001, name, figure, figure.Front(), figure.Side());

    public static CustomLevel OfViews(string name, View front, View side) => new(LevelKind.Views002, name, Figure.Empty, front, side);

    public CustomLevel Renamed(string name) => new(Kind, name, Figure, Front, Side);

    private static string KeyOf(LevelKind kind, Figure figure, View front, View side)
    {
        var text = new StringBuilder(kind == LevelKind.Figure001 ? "001-" : "002-");
        if (kind == LevelKind.Figure001)
        {
            Span<byte> bits = stackalloc byte[27];
            foreach (Position p in figure)
            {
                bits[p.Bit >> 3] |= (byte)(1 << (p.Bit & 7));
            }

            foreach (byte b in bits)
            {
                text.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        else
        {
            UInt128 both = ((UInt128)front.Bits << 36) | side.Bits;
            text.Append(both.ToString("x18", System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
