namespace Engine;

/// <summary>How a rotation tween turns toward its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (at most 180 degrees); the default.</summary>
    Shortest,

    /// <summary>Interpolates the Euler angles themselves, so a turn of 360 degrees or more is made in full.</summary>
    Beyond360,

    /// <summary>Adds the Euler angles (degrees) to the start rotation about the world (or parent-space) axes.</summary>
    WorldAxisAdd,

    /// <summary>Adds the Euler angles (degrees) to the start rotation about the object's own local axes.</summary>
    LocalAxisAdd,
}
