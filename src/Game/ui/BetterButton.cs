using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

/// <summary>
/// A button with extras: overlay images shown while it is disabled, a forced-disabled state that wins over any
/// <see cref="interactable"/> value (the spinners hold their rewarded button with it until a video is there), and a
/// pulse and a press animation on its own scale.
/// </summary>
public sealed class BetterButton : Component
{
    /// <summary>Images shown while the button is disabled (empty entries are skipped).</summary>
    public List<Image?> interactableOverlayImage = [];

    /// <summary>Length of one pulse, seconds.</summary>
    public float duration = 1f;

    /// <summary>The scale a pulse grows to.</summary>
    public Vector3 maxScale = new(1.1f, 1.1f, 1.1f);

    /// <summary>Forces the disabled state, whatever <see cref="interactable"/> is given.</summary>
    public bool immediatlyNonInterectable;

    /// <summary>Every click pops the button once (the press animation's grow and shrink; the click's own handlers play their haptics).</summary>
    public bool popOnClick = true;

    private Button? btn;
    private Action? _pop;

    /// <summary>The button on the same object (found on first use).</summary>
    public Button? Btn => btn is { IsDestroyed: false } ? btn : btn = GetComponent<Button>();

    /// <summary>
    /// The button's interactable flag. Setting v makes the button interactable exactly when v is true and the button
    /// is not forced disabled, and shows the overlays exactly when it is not.
    /// </summary>
    public bool interactable
    {
        get => Btn?.Interactable ?? false;
        set
        {
            var state = value && !immediatlyNonInterectable;
            ShowOverlays(!state);
            if (Btn is { } button)
            {
                button.Interactable = state;
            }
        }
    }

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action action) => Btn?.OnClick.AddListener(action);

    /// <summary>Removes a click listener.</summary>
    public void RemoveListener(Action action) => Btn?.OnClick.RemoveListener(action);

    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListener() => Btn?.OnClick.RemoveAllListeners();

    /// <summary>Forces (or stops forcing) the disabled state and shows the overlays exactly while forced; the button's own flag follows at the next <see cref="interactable"/> set.</summary>
    public void SetImmediatlyNonInterectable(bool active)
    {
        immediatlyNonInterectable = active;
        ShowOverlays(active);
    }

    /// <summary>Pulses between scale 1 and <see cref="maxScale"/> over <see cref="duration"/>, back and forth without end.</summary>
    public void StartAnimation()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(maxScale, duration).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A rigid-impact haptic and one quick grow and shrink.</summary>
    public void PressAnimation()
    {
        HapticManager.Haptic(HapticType.RigidImpact);
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(maxScale, duration * 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The press animation's grow and shrink without its haptic: what a click shows.</summary>
    public void Pop()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(maxScale, duration * 0.5f * POP_SPEED).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>A click's pop runs this much faster than the press animation, so it is over before the next tap.</summary>
    public const float POP_SPEED = 0.3f;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (popOnClick)
        {
            Btn?.OnClick.AddListener(_pop ??= Pop);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_pop is not null)
        {
            Btn?.OnClick.RemoveListener(_pop);
        }
    }

    /// <summary>Stops the animation and puts the scale back to 1.</summary>
    public void StopAnimation()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
    }

    private void ShowOverlays(bool show)
    {
        for (var i = 0; i < interactableOverlayImage.Count; i++)
        {
            if (interactableOverlayImage[i] is { IsDestroyed: false } image)
            {
                image.GameObject.SetActive(show);
            }
        }
    }
}
