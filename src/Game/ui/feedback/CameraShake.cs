using System.Collections;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>
/// Shakes a virtual camera through its noise channel: a shake sets the noise's amplitude gain (and, if given, its
/// frequency gain) and runs it down over its duration, either fading linearly (smooth) or holding full strength until
/// it ends. A new shake replaces a running one. When a shake ends the gains are back at 0 and 1 and
/// <see cref="OnComplete"/> is raised.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The camera's noise channel (found when created).</summary>
    public CameraNoise? perlin;

    /// <summary>The amplitude the running shake started at.</summary>
    public float startingIntensity;

    /// <summary>Time left of the running shake, seconds.</summary>
    public float shakeTimer;

    /// <summary>The running shake's whole length, seconds.</summary>
    public float shakeTimerTotal;

    private Routine? _routine;

    /// <summary>Raised when a shake ends.</summary>
    public event Action? OnComplete;

    /// <summary>Shakes at <paramref name="intensity"/> for <paramref name="duration"/> seconds.</summary>
    public void Shake(float intensity, float duration, bool isSmooth)
    {
        if (perlin is null)
        {
            return;
        }
        perlin.AmplitudeGain = intensity;
        startingIntensity = intensity;
        shakeTimer = shakeTimerTotal = duration;
        if (_routine is not null)
        {
            StopRoutine(_routine);
        }
        _routine = StartRoutine(ShakeRoutine(isSmooth));
    }

    /// <summary>Shakes at <paramref name="intensity"/> and <paramref name="frequency"/> for <paramref name="duration"/> seconds.</summary>
    public void Shake(float intensity, float frequency, float duration, bool isSmooth)
    {
        if (perlin is not null)
        {
            perlin.FrequencyGain = frequency;
        }
        Shake(intensity, duration, isSmooth);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        perlin ??= GetComponent<VirtualCamera>()?.Noise;
        if (perlin is not null)
        {
            perlin.AmplitudeGain = 0f;
        }
    }

    private IEnumerator ShakeRoutine(bool isSmooth)
    {
        while (shakeTimer > 0f)
        {
            yield return Waits.NextFrame;
            shakeTimer -= Time.Delta;
            if (isSmooth || shakeTimer <= 0f)
            {
                var done = shakeTimerTotal > 0f ? 1f - (shakeTimer / shakeTimerTotal) : 1f;
                perlin!.AmplitudeGain = MathUtil.Lerp(startingIntensity, 0f, MathUtil.Clamp01(done));
            }
        }
        perlin!.AmplitudeGain = 0f;
        perlin.FrequencyGain = 1f;
        _routine = null;
        OnComplete?.Invoke();
    }
}
