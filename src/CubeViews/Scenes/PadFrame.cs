using CubeViews.Game.Screens;

namespace CubeViews.Scenes;

/// <summary>The gamepad's focus frame ("padFocus"), over everything on the canvas, and the pad's controls on the hub.</summary>
internal static class PadFrame
{
    /// <summary>The frame's width: thick enough to show from the couch, in the warm colour that marks the keyboard's cursor too.</summary>
    private const float Thickness = 9;

    public static PadControls Build(GameObject canvas, GameObject hubObj, UIControl hub)
    {
        Image frame = Ui.Panel(canvas, "padFocus", 0, 0, 100, 100, Color.Clear, Theme.Radius, catchesTouches: false);
        frame.OutlineColor = Theme.Warm;
        frame.OutlineThickness = Thickness;
        frame.GameObject.SetActive(false);
        return hubObj.AddComponent(new PadControls { uiControl = hub, focusFrame = frame.GameObject });
    }
}
