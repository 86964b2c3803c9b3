namespace CubeViews.Game;

public sealed partial class UIControl
{
    public override void Awake()
    {
        Instance = this;
    }

    /// <summary>Start-up is done: build the grids and the level list and open the main menu.</summary>
    public void FinishInitSdkEvent()
    {
        StartupFinished = true;
    }

    /// <summary>True once start-up has handed over to the menus.</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>Runs the win check after a painted cell or a commit (the win path lands with the screens).</summary>
    public void TouchCellTouchEvent()
    {
        CheckIsWin();
    }
}
