using Engine;
using Engine.UI;

namespace Zentri.Trevak.Store;

/// <summary>
/// A store tab: its button, its grid of items (<see cref="Unlockables"/>, every direct child of <see cref="panel"/>)
/// and its group of 3D models in the preview rig. Its status is stored under <see cref="id"/>, its "new" badge under
/// <see cref="id"/> + "_notificationBadge".
/// </summary>
public sealed class UnlockableCluster : Component
{
    /// <summary>The suffix of the badge's save key.</summary>
    public const string BADGE_SUFFIX = "_notificationBadge";

    /// <summary>The object whose children are the tabs' grids, under the tab's grandparent.</summary>
    public const string TAB_CONTENTS = "TabContents";

    private static readonly Color Faded = new(1f, 1f, 1f, 0.5f);
    private static readonly Color IconFaded = new(1f, 1f, 1f, 0.7f);

    /// <summary>The save key; when empty it becomes "Cluster_" and the digit in the tab object's name.</summary>
    public string id = "";

    /// <summary>How its random unlock is paid.</summary>
    public UnlockableClusterType type = UnlockableClusterType.None;

    /// <summary>Locked, Unlocked or Selected (the open tab shows as selected).</summary>
    public ContentStatus status = ContentStatus.Locked;

    /// <summary>The tab's item grid.</summary>
    public GameObject? panel;

    /// <summary>The tab's group of 3D models.</summary>
    public GameObject? threeDPanel;

    /// <summary>The lock overlay of the tab button.</summary>
    public GameObject? lockedIcon;

    /// <summary>The "new" badge of the tab button.</summary>
    public GameObject? notificationBadge;

    /// <summary>The tab button.</summary>
    public Button? button;

    /// <summary>The image of the child "Icon".</summary>
    public Graphic? icon;

    /// <summary>The store this tab belongs to.</summary>
    public StoreSystem? store;

    /// <summary>The preview rig (whose models this tab's items show); found by the store when not set.</summary>
    public Content3DRenderSystem? content3DRenderSystem;

    private readonly List<Unlockable> _unlockables = new(9);
    private bool _built;
    private Action? _clicked;

    /// <summary>True while this is the open tab.</summary>
    public bool IsOn { get; private set; }

    /// <summary>The items, in child order.</summary>
    public IReadOnlyList<Unlockable> Unlockables => _unlockables;

    /// <inheritdoc />
    protected override void OnEnabled() => CheckReferenceAssignments();

    /// <summary>Refreshes the tab, its button and its badge.</summary>
    public void Init()
    {
        CheckReferenceAssignments();
        AssignButtonState();
        if (notificationBadge is not null)
        {
            notificationBadge.SetActive(SaveStore.GetInt(id + BADGE_SUFFIX, 0) != 0);
        }
    }

    /// <summary>Loads the status, finds the grid, the models and the items, binds the button and loads every item.</summary>
    public void CheckReferenceAssignments()
    {
        if (id.Length == 0)
        {
            id = "Cluster_" + Unlockable.NumberIn(GameObject.Name).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (SaveStore.HasKey(id))
        {
            // a tab only ever stores Locked or Unlocked; anything else is named and cleared, and the tab starts afresh
            var stored = SaveStore.GetInt(id, (int)status, (int)ContentStatus.Locked, (int)ContentStatus.Unlocked);
            if (SaveStore.HasKey(id))
            {
                status = (ContentStatus)stored;
            }
            else
            {
                SaveStore.SetInt(id, (int)StoredStatus);
            }
        }
        else
        {
            SaveStore.SetInt(id, (int)StoredStatus);
        }
        var number = Unlockable.NumberIn(GameObject.Name);
        if (panel is null && Transform.Parent?.Parent?.Find(TAB_CONTENTS) is { } contents && number >= 1 && number <= contents.ChildCount)
        {
            panel = contents.GetChild(number - 1).GameObject;
        }
        if (!_built && panel is not null)
        {
            _built = true;
            if (threeDPanel is null && content3DRenderSystem?.Transform is { ChildCount: > 0 } rig
                && rig.GetChild(0) is { ChildCount: > 1 } inner && inner.GetChild(1) is { } groups
                && number >= 1 && number <= groups.ChildCount)
            {
                threeDPanel = groups.GetChild(number - 1).GameObject;
            }
            var items = panel.Transform;
            for (var i = 0; i < items.ChildCount; i++)
            {
                if (items.GetChild(i).GameObject.GetComponent<Unlockable>() is not { } item)
                {
                    continue;
                }
                var self = item.GetSelfNumber();
                if (item.objectModel is null && threeDPanel is not null && self >= 1 && self <= threeDPanel.Transform.ChildCount)
                {
                    item.objectModel = threeDPanel.Transform.GetChild(self - 1).GameObject;
                }
                item.IncludedCluster = this;
                _unlockables.Add(item);
            }
        }
        if (_clicked is null)
        {
            button ??= GetComponent<Button>();
            icon ??= Transform.Find("Icon")?.GameObject.GetComponent<Graphic>();
            _clicked = OnClicked;
            button?.OnClick.AddListener(_clicked);
        }
        for (var i = 0; i < _unlockables.Count; i++)
        {
            _unlockables[i].Init();
        }
    }

    /// <summary>Opens the tab: its grid and the selected item's model show.</summary>
    public void Show()
    {
        SetActive(panel, true);
        for (var i = 0; i < _unlockables.Count; i++)
        {
            SetActive(_unlockables[i].objectModel, _unlockables[i].status == ContentStatus.Selected);
        }
        SetActive(threeDPanel, true);
        IsOn = true;
        if (status == ContentStatus.Unlocked)
        {
            status = ContentStatus.Selected;
        }
        AssignButtonState();
    }

    /// <summary>Closes the tab.</summary>
    public void Hide()
    {
        CheckReferenceAssignments();
        SetActive(panel, false);
        SetActive(threeDPanel, false);
        IsOn = false;
        if (status == ContentStatus.Selected)
        {
            status = ContentStatus.Unlocked;
        }
        AssignButtonState();
    }

    /// <summary>Unlocks the tab and raises its "new" badge.</summary>
    public void UnlockCluster()
    {
        status = ContentStatus.Unlocked;
        SaveStore.SetInt(id, (int)ContentStatus.Unlocked);
        AssignButtonState();
        SaveStore.SetInt(id + BADGE_SUFFIX, 1);
        notificationBadge?.SetActive(true);
    }

    /// <summary>Makes <paramref name="u"/> the tab's selected item: the earlier one is let go and its model hidden.</summary>
    public void AssignNewSelected(Unlockable u)
    {
        for (var i = 0; i < _unlockables.Count; i++)
        {
            var other = _unlockables[i];
            if (other != u && other.status == ContentStatus.Selected)
            {
                other.SaveStatus(ContentStatus.Unlocked);
                SetActive(other.objectModel, false);
                other.AssignButtonState();
                break;
            }
        }
        SetActive(u.objectModel, IsOn);
        u.AssignButtonState();
        store?.OnSelectionChanged(this);
    }

    /// <summary>The tab button's look from the status.</summary>
    public void AssignButtonState()
    {
        var face = button?.TargetGraphic;
        var colors = StoreColors.Instance;
        switch (status)
        {
            case ContentStatus.Locked:
                SetButton(false, face, Faded, Color.Black, true);
                break;
            case ContentStatus.Selected:
                SetButton(false, face, colors?.clusterSelectedColor ?? Color.White, Color.White, false);
                break;
            case ContentStatus.Unlocked:
                SetButton(true, face, colors?.clusterUnlockedColor ?? Color.White, IconFaded, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(status));
        }
    }

    /// <summary>The number of locked items.</summary>
    public int LockedCount()
    {
        var count = 0;
        for (var i = 0; i < _unlockables.Count; i++)
        {
            if (_unlockables[i].status == ContentStatus.Locked)
            {
                count++;
            }
        }
        return count;
    }

    // the open tab is only selected in memory: what is stored is whether it can be opened
    private ContentStatus StoredStatus => status == ContentStatus.Selected ? ContentStatus.Unlocked : status;

    private void SetButton(bool interactable, Graphic? face, Color faceColor, Color iconColor, bool locked)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
        if (face is not null)
        {
            face.Color = faceColor;
        }
        if (icon is not null)
        {
            icon.Color = iconColor;
        }
        SetActive(lockedIcon, locked);
    }

    private void OnClicked()
    {
        SaveStore.SetInt(id + BADGE_SUFFIX, 0);
        notificationBadge?.SetActive(false);
        store?.InitTab(store.unlockableClusters.IndexOf(this));
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
