namespace CubeViews.Model;

/// <summary>The building calls the 1-star levels are written in, named as the grid names them.</summary>
public enum Primitive
{
    /// <summary>(x, y, z): one cube.</summary>
    PushData,

    /// <summary>(xBegin, xEnd, y, z): a row along X.</summary>
    PushDataX,

    /// <summary>(yBegin, yEnd, x, z): a column.</summary>
    PushDataY,

    /// <summary>(zBegin, zEnd, x, y): a row along Z.</summary>
    PushDataZ,

    /// <summary>(xBegin, xEnd, yBegin, yEnd, zBegin, zEnd): a box, x outermost, then y, then z.</summary>
    PushDataXYZ,

    /// <summary>(xBegin, xEnd, yBegin, yEnd, z): upright stairs, each layer up starting one further along X.</summary>
    PushVLadder,

    /// <summary>(xBegin, xEnd, yBegin, yEnd, z): upright stairs, each layer up ending one earlier along X.</summary>
    PushVLadder2,

    /// <summary>(xBegin, xEnd, zBegin, zEnd, y): flat stairs, each row back starting one further along X.</summary>
    PushHLadder,

    /// <summary>(xBegin, xEnd, zBegin, zEnd, y): flat stairs, each row back ending one earlier along X.</summary>
    PushHLadder2,
}
