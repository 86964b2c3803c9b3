/*
 * Keeps no shown flag: the object's active state, cleared by Init, is the answer.
 */
using CubeViews.Engine;

namespace CubeViews.Game;

public sealed class PopBox : Component
{
    public void Init() { GameObject.SetActive(false); }
    public bool IsShowIng() => GameObject.ActiveSelf;
}
