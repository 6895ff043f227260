using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active children that have a rect transform from the top of its rectangle down (or, with
/// <see cref="ReverseArrangement"/>, the last child at the top), each at its own height, <see cref="Spacing"/>
/// apart, inside <see cref="Padding"/>, placed across and along by <see cref="ChildAlignment"/>. It drives each
/// child's anchors (to the top-left corner), anchored position and size delta; switching the group off leaves the
/// children where they are, so they can then be moved one by one. The layout runs when a rect in or under the
/// group is read; a change of the sibling order alone is picked up on the next frame.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    [Serialized]
    private float _spacing;

    [Serialized]
    private Padding _padding;

    [Serialized]
    private UIAlignment _childAlignment = UIAlignment.TopLeft;

    [Serialized]
    private bool _reverseArrangement;

    [Serialized]
    private bool _childControlWidth;

    private int _appliedFrame = -1;
    private int _appliedChanges = -1;
    private int _appliedChildCount = -1;
    private float _preferredHeight;
    private float _preferredWidth;

    /// <summary>Space between two children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    /// <summary>Space kept free inside the rectangle.</summary>
    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>Where the stack sits when it is smaller than the rectangle, and where narrower children sit across.</summary>
    public UIAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>Stacks the last child at the top.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set
        {
            _reverseArrangement = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>Stretches every child to the width inside the padding.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            _childControlWidth = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <summary>The height the children need: their heights, the spacing between them and the vertical padding.</summary>
    public float PreferredHeight
    {
        get
        {
            Canvas.RequireRect(GameObject).EnsureLayout();
            return _preferredHeight;
        }
    }

    /// <summary>The widest child plus the horizontal padding.</summary>
    public float PreferredWidth
    {
        get
        {
            Canvas.RequireRect(GameObject).EnsureLayout();
            return _preferredWidth;
        }
    }

    /// <summary>Places the children of <paramref name="owner"/> (the group's own rect transform); the owner's parents are up to date.</summary>
    internal void Apply(RectTransform owner, ContentSizeFitter? fitter)
    {
        var transform = Transform;
        var frame = GameObject.World.Clock.FrameCount;
        if (frame == _appliedFrame && RectTransform.Changes == _appliedChanges && transform.ChildCount == _appliedChildCount)
        {
            return;
        }
        owner.RecomputeIfNeeded();

        // measure
        var count = 0;
        var total = 0f;
        var widest = 0f;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (ChildRect(transform.GetChild(i)) is not { } child)
            {
                continue;
            }
            child.EnsureLayout();
            var size = child.ComputedRect.Size;
            total += size.Y;
            widest = MathF.Max(widest, size.X);
            count++;
        }
        if (count > 1)
        {
            total += _spacing * (count - 1);
        }
        _preferredHeight = total + _padding.Top + _padding.Bottom;
        _preferredWidth = widest + _padding.Left + _padding.Right;

        if (fitter is { Enabled: true })
        {
            if (fitter.VerticalFit == FitMode.PreferredSize)
            {
                owner.SetDrivenSize(RectAxis.Vertical, _preferredHeight);
            }
            if (fitter.HorizontalFit == FitMode.PreferredSize)
            {
                owner.SetDrivenSize(RectAxis.Horizontal, _preferredWidth);
            }
        }

        // place, measuring from the owner's top-left corner
        var rect = owner.ComputedRect;
        var factors = _childAlignment.ToFactors();
        var innerWidth = rect.Width - _padding.Left - _padding.Right;
        var innerHeight = rect.Height - _padding.Top - _padding.Bottom;
        var y = _padding.Top + ((innerHeight - total) * (1f - factors.Y));
        var topLeft = new Vector2(0f, 1f);
        for (var n = 0; n < transform.ChildCount; n++)
        {
            var index = _reverseArrangement ? transform.ChildCount - 1 - n : n;
            if (ChildRect(transform.GetChild(index)) is not { } child)
            {
                continue;
            }
            var size = child.ComputedRect.Size;
            var width = _childControlWidth ? innerWidth : size.X;
            var height = size.Y;
            var pivot = child.ComputedPivot;
            var x = _padding.Left + ((innerWidth - width) * factors.X);
            var anchored = new Vector2(x + (width * pivot.X), -(y + (height * (1f - pivot.Y))));
            child.SetDriven(topLeft, anchored, new Vector2(width, height));
            y += height + _spacing;
        }
        _appliedFrame = frame;
        _appliedChanges = RectTransform.Changes;
        _appliedChildCount = transform.ChildCount;
    }

    private static RectTransform? ChildRect(Transform child)
    {
        if (!child.GameObject.ActiveSelf)
        {
            return null;
        }
        return child.GameObject.GetComponent<RectTransform>();
    }

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            RectTransform.NotifyChanged(GameObject);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => RectTransform.NotifyChanged(GameObject);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RectTransform.NotifyChanged(GameObject);
}
