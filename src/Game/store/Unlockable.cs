using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.Haptic;

namespace Zentri.Trevak.Store;

/// <summary>
/// One item button in a store tab's grid: locked, unlocked, selected or not available, stored under its <see cref="id"/>.
/// Selecting it shows its 3D model in the preview and takes the selection from the tab's other item.
/// </summary>
public sealed class Unlockable : Component
{
    /// <summary>The child that outlines a selected item.</summary>
    public const string SELECTED_STROKE = "SelectedStroke";

    private static readonly Color Faded = new(1f, 1f, 1f, 0.5f);
    private static readonly Color LockedIcon = new(0f, 0f, 0f, 0.55f);

    /// <summary>The owning tab.</summary>
    public UnlockableCluster? IncludedCluster;

    /// <summary>The save key; when empty it becomes the panel's number, "_" and the item's own number (1_3).</summary>
    public string id = "";

    /// <summary>The current status.</summary>
    public ContentStatus status = ContentStatus.Locked;

    /// <summary>The availability rule set by the designer.</summary>
    public ContentStatus initStatus = ContentStatus.Locked;

    /// <summary>The item's 3D model in the preview rig.</summary>
    public GameObject? objectModel;

    /// <summary>The item's picture.</summary>
    public Graphic? icon;

    /// <summary>Shown while selected.</summary>
    public GameObject? selectedBadge;

    /// <summary>The own button.</summary>
    public Button? selectButton;

    /// <summary>The child "SelectedStroke", shown while selected.</summary>
    public GameObject? selectedStroke;

    /// <summary>The item's name, shown under the preview while it is selected; designer.</summary>
    public string displayName = "";

    /// <summary>The icon's own colour, shown once the item is owned (a locked icon is a dark shape); designer.</summary>
    public Color iconColor = Color.White;

    private Action? _select;

    /// <summary>Loads the stored status (applying the availability rule) and refreshes the button.</summary>
    public void Init()
    {
        if (id.Length == 0)
        {
            id = DeriveId();
        }
        if (!SaveStore.HasKey(id))
        {
            SaveStatus(status);
        }
        else
        {
            // a value no version of the game writes is named in a warning and cleared; the item then starts afresh
            var stored = SaveStore.GetInt(id, (int)status, (int)ContentStatus.Locked, (int)ContentStatus.NotAvailable);
            if (!SaveStore.HasKey(id))
            {
                SaveStatus(status);
            }
            else if (initStatus == ContentStatus.Locked)
            {
                if (status == ContentStatus.NotAvailable)
                {
                    SaveStatus(ContentStatus.Locked);
                }
                else
                {
                    status = (ContentStatus)stored;
                }
            }
            else if (initStatus == ContentStatus.NotAvailable)
            {
                if (status == ContentStatus.NotAvailable)
                {
                    status = (ContentStatus)stored;
                }
                else
                {
                    SaveStatus(ContentStatus.NotAvailable);
                }
            }
            else
            {
                status = (ContentStatus)stored;
            }
        }
        AssignButtonState();
    }

    /// <summary>Selects the item: it is stored as selected, its model shows and the tab's earlier selection is let go.</summary>
    public void Select()
    {
        HapticManager.Haptic(HapticType.LightImpact);
        SaveStatus(ContentStatus.Selected);
        IncludedCluster?.AssignNewSelected(this);
    }

    /// <summary>Sets and stores a status.</summary>
    public void SaveStatus(ContentStatus s)
    {
        status = s;
        SaveStore.SetInt(id, (int)s);
    }

    /// <summary>Refreshes the button's look and click from the status.</summary>
    public void AssignButtonState()
    {
        selectButton ??= GetComponent<Button>();
        selectedStroke ??= Transform.Find(SELECTED_STROKE)?.GameObject;
        _select ??= Select;
        if (selectButton is null)
        {
            return;
        }
        selectButton.OnClick.RemoveAllListeners();
        var face = selectButton.TargetGraphic;
        var shown = false;
        switch (status)
        {
            case ContentStatus.Unlocked:
                selectButton.OnClick.AddListener(_select);
                selectButton.Interactable = true;
                Tint(face, icon, Color.White, iconColor);
                break;
            case ContentStatus.Selected:
                selectButton.Interactable = false;
                Tint(face, icon, Color.White, iconColor);
                shown = true;
                break;
            default:
                selectButton.Interactable = false;
                Tint(face, icon, Faded, LockedIcon);
                break;
        }
        SetActive(selectedBadge, shown);
        SetActive(selectedStroke, shown);
    }

    /// <summary>The single character after the first "(" in the object's name, as a number (0 when there is none).</summary>
    public int GetSelfNumber() => NumberIn(GameObject.Name);

    /// <summary>Scales the item up a little with a bounce and back (the random unlock's highlight).</summary>
    internal Tween Highlight(float duration)
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        return Transform.DOScale(1.1f * Vector3.One, duration).SetEase(Ease.OutBounce);
    }

    /// <summary>Puts the item back at its own size (the end of a highlight bounce).</summary>
    internal void ResetScale() => Transform.LocalScale = Vector3.One;

    internal static int NumberIn(string name)
    {
        var open = name.IndexOf('(', StringComparison.Ordinal);
        if (open < 0 || open + 1 >= name.Length || !char.IsAsciiDigit(name[open + 1]))
        {
            return 0;
        }
        return name[open + 1] - '0';
    }

    private string DeriveId()
    {
        var panel = Transform.Parent?.GameObject.Name ?? "";
        return NumberIn(panel).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
            + GetSelfNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Tint(Graphic? face, Graphic? icon, Color faceColor, Color iconColor)
    {
        if (face is not null)
        {
            face.Color = faceColor;
        }
        if (icon is not null)
        {
            icon.Color = iconColor;
        }
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
