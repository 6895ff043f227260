namespace Desktop.Rendering;

/// <summary>The one-shot effects the renderer can draw from (kind, position, age, colour, seed).</summary>
public enum EffectKind
{
    /// <summary>Paper pieces shot up that flutter down (2.6 s).</summary>
    Confetti,

    /// <summary>A soft grey puff that swells and fades (1.1 s).</summary>
    Smoke,

    /// <summary>Glowing sparks bursting from a point and falling (1.8 s).</summary>
    Fireworks,

    /// <summary>One mark of a speed trail on the ground, shrinking as it fades (0.45 s); the trail is many of these.</summary>
    Trail,
}
