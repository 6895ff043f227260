using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI.Currency;

/// <summary>
/// One carrier of the fly-in burst: when enabled it moves from where it stands to <see cref="target"/> (pulling back a
/// little first), raises <see cref="onComplete"/> on arrival, and goes back to its resting place when disabled.
/// </summary>
public sealed class MoneyIconAnimations : Component
{
    /// <summary>The destination, given by the group.</summary>
    public Transform? target;

    /// <summary>Seconds of the flight; the group draws each carrier's own.</summary>
    public float duration = 2f;

    /// <summary>Where the carrier stood (world position) when it was last enabled.</summary>
    public Vector3 startPos;

    private Vector3 _startLocal;
    private Tween _flight;
    private Action? _arrive;

    /// <summary>Raised when a flight ends; the group re-binds its listener before each burst.</summary>
    public UIEvent onComplete { get; } = new();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // bring the placements up to date before reading world positions (the layout is lazy)
        _ = GetComponent<RectTransform>()?.Rect;
        startPos = Transform.Position;
        _startLocal = Transform.LocalPosition;
        if (target is null)
        {
            return;
        }
        _ = target.GameObject.GetComponent<RectTransform>()?.Rect;
        _flight = Transform.DOMove(target.Position, duration)
            .SetEase(Ease.InBack)
            .OnComplete(_arrive ??= Arrive);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // a carrier hidden in flight stays at rest instead of finishing its flight unseen
        if (_flight.IsPlaying)
        {
            _flight.Kill();
        }
        // back in the layout's own terms, so a window resized meanwhile cannot leave it astray
        Transform.LocalPosition = _startLocal;
    }

    private void Arrive() => onComplete.Invoke();
}
