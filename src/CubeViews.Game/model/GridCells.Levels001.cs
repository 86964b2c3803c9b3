namespace CubeViews.Game;

public sealed partial class GridCells
{
    /// <summary>Builds the figure of a 1-star level; any number outside 1..112 builds the fallback figure.</summary>
    private void PushDataByMode(int mode)
    {
        switch (mode)
        {
            case 1:
                PushDataY(0, 3, 0, 0);
                break;
            case 2:
                PushDataY(0, 3, 5, 0);
                break;
            case 3:
                PushDataY(0, 4, 5, 5);
                break;
            case 4:
                PushDataY(0, 5, 0, 5);
                break;
            case 5:
                PushDataX(0, 1, 0, 0);
                PushDataX(3, 5, 0, 0);
                break;
            case 10:
                PushDataX(1, 4, 0, 4);
                PushDataX(2, 5, 0, 2);
                PushDataY(0, 4, 0, 5);
                break;
            case 22:
                PushVLadder(3, 5, 0, 2, 5);
                PushVLadder2(0, 2, 0, 2, 0);
                break;
            case 56:
                PushHLadder(0, 5, 0, 5, 0);
                PushVLadder2(0, 5, 0, 5, 5);
                PushData(5, 1, 0);
                PushData(4, 2, 1);
                PushData(3, 3, 2);
                PushData(2, 4, 3);
                break;
            case 112:
                PushData(0, 0, 5);
                PushDataZ(0, 4, 0, 1);
                PushDataX(0, 4, 1, 0);
                PushDataZ(0, 5, 5, 2);
                PushDataX(1, 5, 2, 5);
                PushDataZ(1, 5, 1, 3);
                PushDataX(2, 4, 3, 1);
                PushData(5, 3, 5);
                PushData(5, 5, 5);
                break;
            default:
                PushDataY(0, 5, 5, 5);
                PushDataZ(0, 5, 5, 4);
                PushDataY(0, 5, 4, 3);
                PushDataZ(0, 3, 4, 4);
                break;
        }
    }
}
