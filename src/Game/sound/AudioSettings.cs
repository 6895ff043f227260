namespace Zentri.Trevak.Sound;

/// <summary>
/// The player's volumes, kept in the save under their own "settings." keys (apart from progress, so a fresh park keeps
/// them): master, music and effects, each 0 to 1 in steps of <see cref="Step"/>. A stored value out of range or not a
/// number reads as the nearest valid one (or the default).
/// </summary>
public static class AudioSettings
{
    /// <summary>The key of the master volume.</summary>
    public const string MasterKey = "settings.volume_master";

    /// <summary>The key of the music volume.</summary>
    public const string MusicKey = "settings.volume_music";

    /// <summary>The key of the effects volume.</summary>
    public const string EffectsKey = "settings.volume_effects";

    /// <summary>The master volume of a fresh save.</summary>
    public const float DefaultMaster = 0.8f;

    /// <summary>The music volume of a fresh save (the loop sits under the effects).</summary>
    public const float DefaultMusic = 0.6f;

    /// <summary>The effects volume of a fresh save.</summary>
    public const float DefaultEffects = 1f;

    /// <summary>One press of a volume button.</summary>
    public const float Step = 0.1f;

    /// <summary>The stored master volume.</summary>
    public static float Master
    {
        get => Read(MasterKey, DefaultMaster);
        set => SaveStore.SetFloat(MasterKey, Snap(value));
    }

    /// <summary>The stored music volume.</summary>
    public static float Music
    {
        get => Read(MusicKey, DefaultMusic);
        set => SaveStore.SetFloat(MusicKey, Snap(value));
    }

    /// <summary>The stored effects volume.</summary>
    public static float Effects
    {
        get => Read(EffectsKey, DefaultEffects);
        set => SaveStore.SetFloat(EffectsKey, Snap(value));
    }

    /// <summary>Sets the stored volumes on <paramref name="service"/>.</summary>
    public static void ApplyTo(IAudioService service)
    {
        service.MasterVolume = Master;
        service.MusicVolume = Music;
        service.EffectsVolume = Effects;
    }

    /// <summary>A volume kept within 0 … 1 and on the steps of <see cref="Step"/> (not a number: 0).</summary>
    public static float Snap(float value) =>
        float.IsNaN(value) ? 0f : MathF.Round(Math.Clamp(value, 0f, 1f) / Step) * Step;

    private static float Read(string key, float fallback)
    {
        var value = SaveStore.GetFloat(key, fallback);
        return float.IsNaN(value) ? fallback : Snap(value);
    }
}
