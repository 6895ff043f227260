using System.Numerics;
using Engine;

namespace Zentri.Trevak.UI.Currency;

/// <summary>
/// The fly-in burst of the counter: its direct children are icon carriers that, on <see cref="Init"/>, each take a
/// money icon and fly to <see cref="target"/>; every arrival makes the target swell for 0.2 s.
/// </summary>
public sealed class MoneyIconGroup : Component
{
    private const float ARRIVAL_SCALE = 1.1f;
    private const float ARRIVAL_SCALE_TIME = 0.2f;
    private const float SAFETY_RESET_TIME = 2.5f;

    /// <summary>Where the carriers fly to (the counter's icon).</summary>
    public Transform? target;

    /// <summary>The carriers in child order; null until the group is first enabled.</summary>
    public List<MoneyIconAnimations>? anims;

    private Action[] _arrivals = [];
    private Action? _resetTargetScale;

    /// <summary>Starts one burst: every carrier takes an icon and flies to the target.</summary>
    public void Init()
    {
        Gather();
        var carriers = anims!;
        for (var i = 0; i < carriers.Count; i++)
        {
            var carrier = carriers[i];
            CurrencyUI.TakeIcon(carrier.Transform);
            carrier.GameObject.SetActive(true);
            carrier.onComplete.RemoveAllListeners();
            carrier.onComplete.AddListener(_arrivals[i]);
        }
        ScheduleTargetReset(SAFETY_RESET_TIME);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Gather();

    private void Gather()
    {
        if (anims is not null)
        {
            return;
        }
        anims = new List<MoneyIconAnimations>(Transform.ChildCount);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<MoneyIconAnimations>() is { } carrier)
            {
                carrier.target = target;
                carrier.duration = Rng.Range(1.5f, 1.8f);
                anims.Add(carrier);
            }
        }
        _arrivals = new Action[anims.Count];
        for (var i = 0; i < anims.Count; i++)
        {
            var carrier = anims[i];
            _arrivals[i] = () => Arrived(carrier);
        }
        _resetTargetScale = ResetTargetScale;
    }

    private void Arrived(MoneyIconAnimations carrier)
    {
        if (target is not null)
        {
            target.LocalScale = ARRIVAL_SCALE * Vector3.One;
        }
        ScheduleTargetReset(ARRIVAL_SCALE_TIME);
        carrier.GameObject.SetActive(false);
    }

    private void ScheduleTargetReset(float delay)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(Helper.InvokeAction(_resetTargetScale!, delay));
        }
    }

    private void ResetTargetScale()
    {
        if (target is not null)
        {
            target.LocalScale = Vector3.One;
        }
    }
}
