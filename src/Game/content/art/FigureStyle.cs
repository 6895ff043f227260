using Engine;

namespace Game.Content.Art;

/// <summary>The look of one figure: its colours, its head wear and the extras on its torso.</summary>
internal struct FigureStyle
{
    public Color Skin;
    public Color Shirt;
    public Color Pants;
    public Color Shoes;
    public Color Hair;
    public HeadWear HeadWear;
    public Color Hat;
    public Color Accent;
    public bool Stripe;
    public bool Apron;
    public bool Badge;
    public bool Belly;
    public bool Scarf;
    public float Scale;
}
