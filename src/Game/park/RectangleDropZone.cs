using System.Numerics;
using Engine;

/// <summary>
/// Stacking places in layers: the items go round the bottom layer's places in turn, each full round one layer of
/// <see cref="yOffset"/> higher, up to <see cref="MaxCount"/> items.
/// </summary>
public sealed class RectangleDropZone : Component
{
    /// <summary>Most items stacked.</summary>
    public static int MaxCount = 150;

    /// <summary>The height of one layer.</summary>
    public float yOffset = 0.5f;

    /// <summary>The places of the bottom layer.</summary>
    public List<Transform> basePlaces = [];

    /// <summary>Items currently placed.</summary>
    public int count;

    /// <summary>Where the next item goes and which way it faces; without base places, this object's own.</summary>
    public (Vector3 Position, Vector3 Forward) GetPositionAndRotation()
    {
        var b = basePlaces.Count;
        if (b == 0)
        {
            return (Transform.Position, Transform.Forward);
        }
        var place = basePlaces[RideUnlockMoneySetter.PositiveMod(count, b)];
        var layer = count / b;
        return (place.Position + new Vector3(0f, yOffset * layer, 0f), place.Forward);
    }

    /// <summary>True while another item fits.</summary>
    public bool CanGetPosition() => count < MaxCount;

    /// <summary>One more item placed.</summary>
    public void SetMoney() => count++;

    /// <summary>One item taken.</summary>
    public void OnItemPicked() => count--;
}
