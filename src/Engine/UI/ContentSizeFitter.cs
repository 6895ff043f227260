namespace Engine.UI;

/// <summary>
/// Sizes its object to the preferred size of the <see cref="VerticalLayoutGroup"/> on the same object (the
/// children's heights, the spacing and the padding; the widest child plus padding across). Without an enabled
/// group on the object it does nothing. Switching it off leaves the size as it was.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Serialized]
    private FitMode _horizontalFit;

    [Serialized]
    private FitMode _verticalFit = FitMode.PreferredSize;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => RectTransform.NotifyChanged(GameObject);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RectTransform.NotifyChanged(GameObject);
}
