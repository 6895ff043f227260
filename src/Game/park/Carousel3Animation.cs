using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The third carousel: as <see cref="Carousel2Animation"/>, then its crown <see cref="_top2"/> drops onto the roof (ease OutBack).</summary>
public sealed class Carousel3Animation : Carousel2Animation
{
    /// <summary>The crown on the roof.</summary>
    [Serialized]
    internal Transform? _top2;

    /// <summary>The crown on the roof.</summary>
    public Transform? Top2
    {
        get => _top2;
        set => _top2 = value;
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        base.FindPieces();
        Has(_top2, "_top2");
    }

    /// <inheritdoc />
    protected override void HidePieces()
    {
        base.HidePieces();
        Hide(_top2);
    }

    /// <inheritdoc />
    protected override IEnumerator BuildExtra()
    {
        if (_top2 is null)
        {
            yield break;
        }
        _top2.GameObject.SetActive(true);
        _top2.LocalScale = Vector3.One;
        _top2.LocalPosition += new Vector3(0f, DROP_HEIGHT, 0f);
        _top2.DOLocalMoveY(-DROP_HEIGHT, 0.4f).SetRelative().SetEase(Ease.OutBack);
        yield return BetterWaitForSeconds.Wait(1f);
    }
}
