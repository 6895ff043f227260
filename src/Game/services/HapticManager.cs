using Engine;
using Engine.Platform;

namespace Zentri.Trevak.Haptic;

/// <summary>
/// The single entry to vibration: honours the player's setting, stays quiet while a rewarded ad shows and lets
/// at most one pulse through per <see cref="maxTime"/> seconds of real time.
/// </summary>
public sealed class HapticManager : Component
{
    private const string SELECTION_PRESET = "Selection";
    private const string MEDIUM_IMPACT_PRESET = "MediumImpact";

    private static bool isLocked;
    private static bool isContinuousHapticContinue;
    private static float continuousDurationTime = 1f;

    /// <summary>Lock time after a pulse, seconds.</summary>
    public float maxTime = 0.1f;

    private float currentTime;

    /// <summary>Pulses are suppressed (set by the ad manager while a rewarded ad shows).</summary>
    public static bool AbsoluteLocked { get; set; }

    /// <summary>The player's setting, stored under "IsHapticEnable" (default on).</summary>
    public static bool IsHapticEnable
    {
        get => SaveStore.GetInt("IsHapticEnable", 1) != 0;
        set
        {
            Helper.Log("-----> IsHapticEnable Set : ", value ? 1 : 0);
            SaveStore.SetInt("IsHapticEnable", value ? 1 : 0);
        }
    }

    internal static bool IsLocked => isLocked;

    internal static bool IsContinuousRunning => isContinuousHapticContinue;

    private static IHapticsSdk Sdk => World.Current.Services.Haptics;

    /// <summary>One short pulse, if allowed. Every type plays the same selection pulse.</summary>
    public static void Haptic(HapticType hapticType)
    {
        if (!IsHapticEnable)
        {
            return;
        }
        if (isContinuousHapticContinue || isLocked || AbsoluteLocked)
        {
            return;
        }
        isLocked = true;
        Sdk.PlayPreset(SELECTION_PRESET);
    }

    /// <summary>One patterned pulse, if allowed (this form ignores the setting and the ad lock).</summary>
    public static void Haptic(AdvancedHapticType hapticType)
    {
        if (isContinuousHapticContinue || isLocked)
        {
            return;
        }
        isLocked = true;
        var pattern = Resources.LoadText("AHAP/NV" + hapticType);
        // The desktop has no pattern player: the fallback preset stands in for the pattern.
        Sdk.PlayPreset(pattern is null ? MEDIUM_IMPACT_PRESET : "AHAP/NV" + hapticType);
    }

    /// <summary>Starts a continuous vibration unless one runs.</summary>
    public static void StartContinuousHaptic(float intensity, float sharpness, float duration = 1f)
    {
        if (isContinuousHapticContinue)
        {
            return;
        }
        continuousDurationTime = duration;
        isContinuousHapticContinue = true;
        Sdk.PlayContinuous(intensity, sharpness, duration);
    }

    /// <summary>Stops the continuous vibration.</summary>
    public static void StopContinuousHaptic()
    {
        if (!isContinuousHapticContinue)
        {
            return;
        }
        isContinuousHapticContinue = false;
        Sdk.Stop();
    }

    internal static void ResetStatics()
    {
        isLocked = false;
        isContinuousHapticContinue = false;
        continuousDurationTime = 1f;
        AbsoluteLocked = false;
    }

    /// <inheritdoc />
    protected override void OnCreated() => World.Current.KeepAlive(GameObject);

    /// <inheritdoc />
    protected override void OnEnabled() => Sdk.Initialize();

    /// <inheritdoc />
    protected override void OnDisabled() => Sdk.Release();

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (isLocked)
        {
            currentTime += Time.UnscaledDelta;
            if (currentTime >= maxTime)
            {
                currentTime = 0f;
                isLocked = false;
            }
        }
        if (isContinuousHapticContinue)
        {
            continuousDurationTime -= Time.UnscaledDelta;
            if (continuousDurationTime <= 0f)
            {
                isContinuousHapticContinue = false;
            }
        }
    }
}
