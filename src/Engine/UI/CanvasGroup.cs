namespace Engine.UI;

/// <summary>
/// Alpha and input switches for a UI subtree. Alpha multiplies down the hierarchy; a group that is not
/// <see cref="Interactable"/> makes every button and pointer trigger below it ignore the pointer (they still
/// block it); a group that does not <see cref="BlocksRaycasts"/> lets the pointer pass through everything below
/// it. A disabled group component has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized]
    private float _alpha = 1f;

    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable = true;

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>When set, the groups above this one are not applied to its subtree.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Opacity of the subtree, in [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>The product of the alphas of the enabled groups on the object and its ancestors.</summary>
    public static float GetEffectiveAlpha(GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group._alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>True unless an enabled group on the object or its ancestors is not interactable.</summary>
    public static bool IsInteractable(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>True unless an enabled group on the object or its ancestors does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => Canvas.InvalidateHitsAbove(Transform);

    /// <inheritdoc />
    protected internal override void OnDisabled() => Canvas.InvalidateHitsAbove(Transform);
}
