using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Opens and shuts the settings menu. Opening grows the backdrop, fades the two toggles in while they slide out from
/// under the menu button (each becomes usable when it arrives) and moves the map button down out of their way; it
/// closes again on the next tap of the menu button or by itself 4 seconds (game time) after opening. A tap during a
/// slide finishes the running slides first, then turns back.
/// </summary>
public sealed class HamburgerMenuAnimation : Component
{
    /// <summary>How long after opening the menu closes by itself, in seconds of game time.</summary>
    public const float AUTO_CLOSE_SECONDS = 4f;

    /// <summary>The id of the toggles' fade tweens.</summary>
    public const string ALPHA_TWEEN_ID = "alpha";

    /// <summary>True while the menu is open (or opening).</summary>
    public bool isOpen;

    /// <summary>The joystick toggle.</summary>
    public Button? joystickButton;

    /// <summary>The haptic toggle.</summary>
    public Button? hapticButton;

    /// <summary>The map button.</summary>
    public Button? worldMapBtn;

    /// <summary>The canvas group on the joystick toggle (found when created).</summary>
    public CanvasGroup? backButtonCanvasGroup;

    /// <summary>The canvas group on the haptic toggle (found when created).</summary>
    public CanvasGroup? restartButtonCanvasGroup;

    /// <summary>How long the toggles and the map button slide, seconds.</summary>
    public float moveAnimTime = 0.5f;

    /// <summary>Kept with the menu's settings; nothing reads it.</summary>
    public float imageAnimTime = 0.35f;

    /// <summary>The pending automatic close.</summary>
    public Routine? closeCoroutine;

    /// <summary>The haptic toggle's designed anchored position (recorded when created).</summary>
    public Vector2 hapticStartPos;

    /// <summary>The joystick toggle's designed anchored position (recorded when created).</summary>
    public Vector2 joystickStartPos;

    /// <summary>The menu's backdrop, scaled open and shut vertically.</summary>
    public GameObject? background;

    /// <summary>The map button's anchored position while the menu is closed.</summary>
    public Vector2 worldBtnStartPos = new(0f, 88f);

    /// <summary>The map button's anchored position while the menu is open.</summary>
    public Vector2 worldBtnEndPos = new(0f, -247f);

    /// <summary>The menu button's own animation, replayed on every tap.</summary>
    public MenuIconAnimation? animaiton;

    private Action? _makeJoystickInteractable;
    private Action? _makeHapticInteractable;
    private Action? _hideJoystick;
    private Action? _hideHaptic;

    /// <summary>Opens the menu when it is closed, closes it when it is open (bound to the menu button).</summary>
    public void SetMenu()
    {
        CompleteRunning();
        animaiton?.Restart();
        if (isOpen)
        {
            CloseNow();
        }
        else
        {
            OpenNow();
        }
        isOpen = !isOpen;
    }

    /// <summary>The automatic close: waits <see cref="AUTO_CLOSE_SECONDS"/> of game time, then closes the menu if it is still open.</summary>
    public IEnumerator Close()
    {
        yield return BetterWaitForSeconds.Wait(AUTO_CLOSE_SECONDS);
        closeCoroutine = null;
        if (isOpen)
        {
            SetMenu();
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        backButtonCanvasGroup ??= joystickButton?.GetComponent<CanvasGroup>();
        restartButtonCanvasGroup ??= hapticButton?.GetComponent<CanvasGroup>();
        joystickStartPos = joystickButton?.GetComponent<RectTransform>()?.AnchoredPosition ?? joystickStartPos;
        hapticStartPos = hapticButton?.GetComponent<RectTransform>()?.AnchoredPosition ?? hapticStartPos;
        SetAlpha(0f);
        SetInteractable(joystickButton, false);
        SetInteractable(hapticButton, false);
        Tuck(joystickButton);
        Tuck(hapticButton);
        if (worldMapBtn?.GetComponent<RectTransform>() is { } map)
        {
            map.AnchoredPosition = worldBtnStartPos;
        }
        joystickButton?.GameObject.SetActive(false);
        hapticButton?.GameObject.SetActive(false);
        // shut at once: the menu starts closed, with no flash of an open backdrop
        if (background is not null)
        {
            background.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
    }

    private void OpenNow()
    {
        closeCoroutine = StartRoutine(Close());
        background?.Transform.DOScale(Vector3.One, 0.5f);
        joystickButton?.GameObject.SetActive(true);
        hapticButton?.GameObject.SetActive(true);
        Fade(backButtonCanvasGroup, 0f, 1f, 0.35f, Ease.InCubic);
        Fade(restartButtonCanvasGroup, 0f, 1f, 0.35f, Ease.InCubic);
        Slide(joystickButton, joystickStartPos.Y, moveAnimTime, _makeJoystickInteractable ??= MakeJoystickInteractable);
        Slide(hapticButton, hapticStartPos.Y, moveAnimTime, _makeHapticInteractable ??= MakeHapticInteractable);
        MoveMap(worldBtnEndPos, 0.8f * moveAnimTime);
    }

    private void CloseNow()
    {
        Fade(backButtonCanvasGroup, 1f, 0f, 0.5f, Ease.OutCubic);
        Fade(restartButtonCanvasGroup, 1f, 0f, 0.5f, Ease.OutCubic);
        SetInteractable(joystickButton, false);
        SetInteractable(hapticButton, false);
        Slide(joystickButton, 0f, moveAnimTime, _hideJoystick ??= HideJoystick);
        Slide(hapticButton, 0f, moveAnimTime, _hideHaptic ??= HideHaptic);
        background?.Transform.DOScale(new Vector3(1f, 0f, 1f), 0.5f);
        MoveMap(worldBtnStartPos, moveAnimTime);
        if (closeCoroutine is not null)
        {
            StopRoutine(closeCoroutine);
            closeCoroutine = null;
        }
    }

    private void MoveMap(Vector2 position, float duration)
    {
        if (worldMapBtn?.GetComponent<RectTransform>() is not { } map)
        {
            return;
        }
        Tween.Kill(map);
        map.DOAnchorPos(position, duration).SetEase(Ease.InOutCubic);
    }

    private void CompleteRunning()
    {
        if (joystickButton is not null)
        {
            Tween.Complete(joystickButton.Transform);
        }
        if (hapticButton is not null)
        {
            Tween.Complete(hapticButton.Transform);
        }
        Tween.Complete(ALPHA_TWEEN_ID);
    }

    private static void Fade(CanvasGroup? group, float from, float to, float duration, Ease ease)
    {
        if (group is null)
        {
            return;
        }
        group.Alpha = from;
        group.DOFade(to, duration).SetEase(ease).SetId(ALPHA_TWEEN_ID);
    }

    private static void Slide(Button? button, float y, float duration, Action arrived)
    {
        button?.Transform.DOLocalMoveY(y, duration).SetEase(Ease.InOutCubic).OnComplete(arrived);
    }

    private static void Tuck(Button? button)
    {
        if (button is null)
        {
            return;
        }
        var local = button.Transform.LocalPosition;
        button.Transform.LocalPosition = new Vector3(local.X, 0f, local.Z);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button is null)
        {
            return;
        }
        if (button.GetComponent<BetterButton>() is { } better)
        {
            better.interactable = value;
        }
        else
        {
            button.Interactable = value;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (backButtonCanvasGroup is not null)
        {
            backButtonCanvasGroup.Alpha = alpha;
        }
        if (restartButtonCanvasGroup is not null)
        {
            restartButtonCanvasGroup.Alpha = alpha;
        }
    }

    private void MakeJoystickInteractable() => SetInteractable(joystickButton, true);

    private void MakeHapticInteractable() => SetInteractable(hapticButton, true);

    private void HideJoystick() => joystickButton?.GameObject.SetActive(false);

    private void HideHaptic() => hapticButton?.GameObject.SetActive(false);
}
