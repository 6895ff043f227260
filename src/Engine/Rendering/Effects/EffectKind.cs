namespace Engine;

/// <summary>What a <see cref="ParticleEffect"/> looks like; the desktop renderer picks the particle shape by it.</summary>
public enum EffectKind
{
    /// <summary>Paper flakes shot up that flutter down.</summary>
    Confetti,

    /// <summary>Soft grey puffs that swell and fade.</summary>
    Smoke,

    /// <summary>Glowing sparks bursting from a point.</summary>
    Fireworks,

    /// <summary>Marks left behind a moving object, each fading; drawn as a strip or as ground marks.</summary>
    Trail,

    /// <summary>Small twinkling points around the object.</summary>
    Sparkle,

    /// <summary>Coins thrown up that tumble and fall.</summary>
    Coins,
}
