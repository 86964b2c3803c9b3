namespace CubeViews.Scenes;

/// <summary>Where a UI object goes: its centre as an offset from its parent's centre, and its size, in canvas pixels.</summary>
internal readonly record struct Spot(float X, float Y, float W, float H);
