namespace CubeViews.Game.Ui;

/// <summary>A pop-up's callback: gets the pressed button's index, returns 0 to let the box close.</summary>
public delegate int PopBoxDelegate(int nType);
