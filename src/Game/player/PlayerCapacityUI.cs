using System.Numerics;
using Engine;
using Zentri.Trevak.Haptic;

/// <summary>
/// The "full" label over the carried stack, on a world-space canvas that turns to face the camera every frame. After
/// each frame's updates it pops up (and rises with the stack's height) when the stack holds exactly the player's
/// capacity, and shrinks away when it no longer does.
/// </summary>
public sealed class PlayerCapacityUI : Component
{
    /// <summary>Scale of the shown label.</summary>
    public const float SHOWN_SCALE = 1.4f;

    /// <summary>Seconds of the pop-up.</summary>
    public const float SHOW_DURATION = 0.2f;

    /// <summary>Seconds of the rise to the stack's height.</summary>
    public const float RISE_DURATION = 0.75f;

    /// <summary>Seconds of the shrink when hidden.</summary>
    public const float HIDE_DURATION = 0.1f;

    /// <summary>The stack whose count is watched.</summary>
    public NpcJumpTarget? npcJumpTarget;

    /// <summary>Whether the label is shown.</summary>
    public bool isMaxAnimShowed;

    /// <summary>The label's local position when created; it goes back there when hidden.</summary>
    public Vector3 startPos;

    /// <summary>The camera the label faces.</summary>
    public Camera? cam;

    private Action? _backToStart;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        startPos = Transform.LocalPosition;
        cam = Camera.Main;
        _backToStart = BackToStart;
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!EngineObject.Alive(cam))
        {
            cam = Camera.Main;
        }
        if (cam is not null)
        {
            // the canvas is read looking along its +z, so it takes the camera's own rotation
            Transform.WorldRotation = cam.Transform.WorldRotation;
        }
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        if (npcJumpTarget is null || PlayerLevel.Instance is not { } level)
        {
            return;
        }
        var count = npcJumpTarget.npcList.Count;
        var full = count == level.capacity;
        if (full && !isMaxAnimShowed)
        {
            HapticManager.Haptic(HapticType.HeavyImpact);
            Transform.DOKill();
            Transform.DOScale(SHOWN_SCALE, SHOW_DURATION);
            Transform.DOLocalMoveY(UsefulFunctions.Map(count, 10f, 15f, 5f, 6.5f), RISE_DURATION).SetEase(Ease.Linear);
            isMaxAnimShowed = true;
        }
        else if (!full && isMaxAnimShowed)
        {
            Transform.DOKill();
            isMaxAnimShowed = false;
            Transform.DOScale(0f, HIDE_DURATION).OnComplete(_backToStart);
        }
    }

    private void BackToStart() => Transform.LocalPosition = startPos;
}
