/*
 * Show reports completion to UIControl immediately, without activating its own object; Hide
 * deactivates it.
 */
using CubeViews.Engine;

namespace CubeViews.Game;

public sealed class InitSDKUI : Component
{
    public void Show() { UIControl.Instance.FinishInitSdkEvent(); }
    public void Hide() { GameObject.SetActive(false); }
}
