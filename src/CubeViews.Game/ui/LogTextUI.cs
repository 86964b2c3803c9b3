/*
 * Accepts log text but discards it, since both methods are empty.
 */
using CubeViews.Engine;

namespace CubeViews.Game;

public sealed class LogTextUI : Component
{
    public void Init() { }
    public void Show(string des) { }
}
