using Engine;
using Engine.UI;

namespace Zentri.Trevak.UI;

/// <summary>A three-segment level bar: level 0 fills none, 1 the first, 2 the first two, any other value all three.</summary>
public sealed class UILevelBar : Component
{
    /// <summary>The first segment.</summary>
    public Image? level1Image;

    /// <summary>The second segment.</summary>
    public Image? level2Image;

    /// <summary>The third segment.</summary>
    public Image? level3Image;

    /// <summary>Fills the segments for a level.</summary>
    public void SetLevel(int level)
    {
        var (first, second, third) = level switch
        {
            0 => (0f, 0f, 0f),
            1 => (1f, 0f, 0f),
            2 => (1f, 1f, 0f),
            _ => (1f, 1f, 1f),
        };
        SetFill(level1Image, first);
        SetFill(level2Image, second);
        SetFill(level3Image, third);
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }
}
