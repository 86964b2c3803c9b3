namespace CubeViews.Engine.Platform;

/// <summary>Why a preference store cannot write its file at the moment (<see cref="PreferenceStore.Problem"/>).</summary>
public enum SaveProblem
{
    /// <summary>The last write worked, or none was needed.</summary>
    None,

    /// <summary>Another program holds the lock file: a game stopped in the middle of a write, a slow network disk.</summary>
    LockHeld,

    /// <summary>The disk has no room left.</summary>
    DiskFull,

    /// <summary>The disk or the folder can only be read.</summary>
    ReadOnly,

    /// <summary>The game may not write the folder or the file.</summary>
    NoPermission,

    /// <summary>A damaged file stands in the way and could not be set aside: writing over it would destroy it.</summary>
    DamagedFile,

    /// <summary>Any other failure of the folder or the disk.</summary>
    WriteFailed,
}
