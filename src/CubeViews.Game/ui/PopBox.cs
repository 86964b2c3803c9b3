using CubeViews.Engine;

namespace CubeViews.Game;

public sealed class PopBox : Component
{
    public void Init() { }
    public bool IsShowIng() => GameObject.ActiveSelf;
}
