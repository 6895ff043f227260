namespace Engine.UI;

/// <summary>
/// What a hit test of one screen-space canvas can hit: the graphics on its active objects in hit order (the reverse
/// of the draw order: children, last sibling first, before their parent; a canvas inside it is left to its own list),
/// each with the canvas groups above it. It is built again only after a change of what it holds: a graphic, canvas
/// or canvas group enabled, disabled, added or destroyed, or an object under the canvas re-parented or re-ordered.
/// Whether a graphic is enabled, a raycast target and active, and what its groups say, is read at each test.
/// </summary>
internal sealed class CanvasHitList
{
    private readonly List<Graphic> _graphics = new(32);
    private readonly List<int> _graphicGroup = new(32);
    private readonly List<CanvasGroup> _groups = new(4);
    private readonly List<int> _groupParent = new(4);
    private bool _valid;

    /// <summary>Has the list built again before the next test.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>The first graphic in hit order that is enabled, a raycast target, active, not under a group that lets the pointer through, and under the point.</summary>
    public Graphic? Raycast(Transform root, System.Numerics.Vector2 screenPoint)
    {
        if (!_valid)
        {
            Build(root);
        }
        for (var i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            if (graphic is { Enabled: true, RaycastTarget: true, IsDestroyed: false }
                && graphic.GameObject.ActiveInHierarchy
                && Blocks(_graphicGroup[i])
                && graphic.RectTransform.RectangleContainsScreenPoint(screenPoint))
            {
                return graphic;
            }
        }
        return null;
    }

    // the enabled groups from the graphic's up to the first that ignores the ones above it must all block
    private bool Blocks(int group)
    {
        for (var g = group; g >= 0; g = _groupParent[g])
        {
            var canvasGroup = _groups[g];
            if (!canvasGroup.Enabled)
            {
                continue;
            }
            if (!canvasGroup.BlocksRaycasts)
            {
                return false;
            }
            if (canvasGroup.IgnoreParentGroups)
            {
                return true;
            }
        }
        return true;
    }

    private void Build(Transform root)
    {
        _graphics.Clear();
        _graphicGroup.Clear();
        _groups.Clear();
        _groupParent.Clear();
        Add(root, true, -1);
        _valid = true;
    }

    private void Add(Transform transform, bool isRoot, int group)
    {
        var go = transform.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Canvas && !isRoot)
            {
                return;
            }
            if (component is CanvasGroup canvasGroup)
            {
                _groups.Add(canvasGroup);
                _groupParent.Add(group);
                group = _groups.Count - 1;
            }
        }
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            Add(transform.GetChild(i), false, group);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic)
            {
                _graphics.Add(graphic);
                _graphicGroup.Add(group);
            }
        }
    }
}
