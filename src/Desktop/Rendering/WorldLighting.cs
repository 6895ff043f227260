using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The light of the world pass, in world space: one directional light, a sky/ground ambient blend by
/// normal direction, and distance fog towards the horizon colour. Colours are linear RGB 0..1.
/// </summary>
public struct WorldLighting
{
    /// <summary>The direction the light travels in (from the sun towards the ground).</summary>
    public Vector3 LightDirection;

    /// <summary>The colour and strength of the directional light.</summary>
    public Vector3 LightColor;

    /// <summary>Ambient light on faces that look up.</summary>
    public Vector3 SkyAmbient;

    /// <summary>Ambient light on faces that look down.</summary>
    public Vector3 GroundAmbient;

    /// <summary>The colour far things fade to.</summary>
    public Vector3 FogColor;

    /// <summary>Distance from the camera where the fog starts.</summary>
    public float FogStart;

    /// <summary>Distance from the camera where the fog is complete.</summary>
    public float FogEnd;

    /// <summary>A warm afternoon sun from behind the viewer's left shoulder, soft blue sky light and a light haze.</summary>
    public static WorldLighting Default => new()
    {
        LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)),
        LightColor = new Vector3(0.78f, 0.74f, 0.66f),
        SkyAmbient = new Vector3(0.52f, 0.56f, 0.64f),
        GroundAmbient = new Vector3(0.34f, 0.32f, 0.30f),
        FogColor = new Vector3(0.62f, 0.80f, 0.95f),
        FogStart = 45f,
        FogEnd = 140f,
    };
}
