using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A carousel: the plinth pops up, the body stretches up and settles, the mounts drop in one after another, the roof
/// drops on and wobbles; then the designer's looping motions play (the platform turning, the mounts rising and
/// falling) at the ride's speed, and the fireworks go off. <see cref="Carousel2Animation"/> and
/// <see cref="Carousel3Animation"/> differ in how the pieces drop.
/// </summary>
public class CarouselAnimation : RideAnimationBase
{
    /// <summary>The plinth.</summary>
    [Serialized]
    internal Transform? _bottom;

    /// <summary>The central body.</summary>
    [Serialized]
    internal Transform? _body;

    /// <summary>The roof.</summary>
    [Serialized]
    internal Transform? _top;

    /// <summary>The mounts.</summary>
    [Serialized]
    internal List<Transform> _steels = [];

    /// <summary>Shown at the end of the build-up.</summary>
    [Serialized]
    internal GameObject? _fireWorks;

    /// <summary>The plinth.</summary>
    public Transform? Bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    /// <summary>The central body.</summary>
    public Transform? Body
    {
        get => _body;
        set => _body = value;
    }

    /// <summary>The roof.</summary>
    public Transform? Top
    {
        get => _top;
        set => _top = value;
    }

    /// <summary>The mounts.</summary>
    public List<Transform> Steels => _steels;

    /// <summary>Shown at the end of the build-up.</summary>
    public GameObject? Fireworks
    {
        get => _fireWorks;
        set => _fireWorks = value;
    }

    /// <summary>The ease of a mount's drop.</summary>
    protected virtual Ease SteelEase => Ease.Linear;

    /// <inheritdoc />
    public override IEnumerator Anim()
    {
        BeginBuild();
        HidePieces();
        PopIn(_bottom);
        yield return BetterWaitForSeconds.Wait(0.3f);

        if (_body is not null)
        {
            _body.GameObject.SetActive(true);
            _body.DOScale(new Vector3(1f, 1.3f, 1f), 0.5f);
            var settle = _body.DOScaleY(1f, 0.3f).SetDelay(0.4f).SetEase(Ease.OutBack);
            yield return settle.WaitForCompletion();
        }

        for (var i = 0; i < _steels.Count; i++)
        {
            DropIn(_steels[i], 1.3f, SteelEase, 0.4f, 4f);
            yield return BetterWaitForSeconds.Wait(0.1f);
        }

        DropTop();
        yield return BetterWaitForSeconds.Wait(0.4f);
        _top?.DOScaleY(1f, 1f).SetEase(Ease.OutElastic);
        yield return BetterWaitForSeconds.Wait(1f);

        var extra = BuildExtra();
        while (extra.MoveNext())
        {
            yield return extra.Current;
        }
        EndBuild(_fireWorks);
    }

    /// <inheritdoc />
    protected override void FindPieces()
    {
        Has(_bottom, "_bottom");
        Has(_body, "_body");
        Has(_top, "_top");
        _steels.RemoveAll(static s => s is null);
    }

    /// <summary>Hides every piece at the start of the build-up.</summary>
    protected virtual void HidePieces()
    {
        Hide(_bottom);
        Hide(_body);
        Hide(_top);
        for (var i = 0; i < _steels.Count; i++)
        {
            Hide(_steels[i]);
        }
    }

    /// <summary>The roof drops onto the body with its y stretched (it springs back after).</summary>
    protected virtual void DropTop()
    {
        if (_top is null)
        {
            return;
        }
        _top.GameObject.SetActive(true);
        _top.LocalScale = new Vector3(1f, 1.3f, 1f);
        var place = _top.LocalPosition;
        _top.LocalPosition = place + new Vector3(0f, DROP_HEIGHT, 0f);
        _top.DOLocalMove(place, 0.4f);
    }

    /// <summary>Steps after the roof (none here).</summary>
    protected virtual IEnumerator BuildExtra()
    {
        yield break;
    }
}
