
namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    // Fingers (by id, below 32) that went down while the screen itself was on top; decided once a frame.
    private uint _screenFingers;
    private long _fingersFrame = -1;

    /// <summary>The layer on top: the one that takes every key, touch and stroke now.</summary>
    public InputLayer TopLayer => Screens.TopLayer;

    /// <summary>
    /// True when the touch went down while the screen itself was on top: to its end it may paint, turn the
    /// view or pick a selector cell. A touch that began on a pop-up or the help (its 取消, say) never
    /// reaches what lies below, also in the frame the overlay closes.
    /// </summary>
    public bool ScreenOwns(Touch touch)
    {
        if (_fingersFrame != Context.Time.FrameCount)
        {
            _fingersFrame = Context.Time.FrameCount;
            bool screen = TopLayer == InputLayer.Screen;
            for (int i = 0; i < Context.Input.TouchCount; i++)
            {
                Touch t = Context.Input.GetTouch(i);
                if (t.Phase == TouchPhase.Began && t.FingerId is >= 0 and < 32)
                {
                    uint bit = 1u << t.FingerId;
                    _screenFingers = screen ? _screenFingers | bit : _screenFingers & ~bit;
                }
            }
        }

        return touch.FingerId is >= 0 and < 32 && (_screenFingers & (1u << touch.FingerId)) != 0;
    }
}
