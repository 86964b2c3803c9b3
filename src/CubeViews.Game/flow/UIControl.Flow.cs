namespace CubeViews.Game;

public sealed partial class UIControl
{
    public override void Awake()
    {
        Instance = this;
    }

    /// <summary>Runs the win check after a painted cell or a commit (the win path lands with the screens).</summary>
    public void TouchCellTouchEvent()
    {
        CheckIsWin();
    }
}
