using Engine;

/// <summary>The second carousel: as <see cref="CarouselAnimation"/>, but the mounts drop with ease InQuad and the roof drops by 5 from where it is.</summary>
public class Carousel2Animation : CarouselAnimation
{
    /// <inheritdoc />
    protected override Ease SteelEase => Ease.InQuad;

    /// <inheritdoc />
    protected override void DropTop()
    {
        if (_top is null)
        {
            return;
        }
        _top.GameObject.SetActive(true);
        _top.LocalScale = new System.Numerics.Vector3(1f, 1.3f, 1f);
        _top.LocalPosition += new System.Numerics.Vector3(0f, DROP_HEIGHT, 0f);
        _top.DOLocalMoveY(-DROP_HEIGHT, 0.4f).SetRelative();
    }
}
