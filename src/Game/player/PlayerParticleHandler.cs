using _Main.Scripts.GamePlay;
using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// The speed trail: one trail effect per player-speed level, shown while the character runs (animator "Speed" above 1)
/// and scaled away when it stops. Each change completes the previous scale tween first.
/// </summary>
public sealed class PlayerParticleHandler : Component
{
    /// <summary>Seconds of the holder's scale tweens.</summary>
    public const float TWEEN_DURATION = 2f;

    private const float RUNNING_SPEED = 1f;

    /// <summary>The object that holds the trail effects.</summary>
    public GameObject? particleHolder;

    /// <summary>The trail effects, one per player-speed level.</summary>
    public GameObject[] particles = [];

    private bool _isStart;
    private bool _isStop;
    private PlayerAnimationController? _animationController;
    private Action? _hideHolder;

    /// <summary>True after the trail was started, until it is stopped.</summary>
    public bool IsTrailStarted => _isStart;

    /// <summary>True after the trail was stopped, until it is started.</summary>
    public bool IsTrailStopped => _isStop;

    /// <summary>The id of the holder's scale tweens: this component's transform instance id.</summary>
    public int TweenId => Transform.InstanceId;

    /// <summary>Shows only the trail of the current park's player-speed level.</summary>
    public void SelectParticle()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            particles[i]?.SetActive(false);
        }
        if (particles.Length == 0)
        {
            return;
        }
        var level = PlayerPrefKeys.GetPlayerSpeedCount(PlayerPrefKeys.GetParkIndex());
        particles[Math.Clamp(level, 0, particles.Length - 1)]?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _animationController = GetComponentInParent<PlayerAnimationController>(true);
        _hideHolder = HideHolder;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => SelectParticle();

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        var speed = _animationController is { IsDestroyed: false } controller ? controller.GetSpeed() : 0f;
        if (speed <= RUNNING_SPEED)
        {
            if (!_isStop)
            {
                StopTrail();
            }
        }
        else if (!_isStart)
        {
            StartTrail();
        }
    }

    private void StartTrail()
    {
        _isStart = true;
        _isStop = false;
        Tween.Complete(TweenId);
        if (particleHolder is not { IsDestroyed: false } holder)
        {
            return;
        }
        holder.SetActive(true);
        holder.Transform.DOScale(1f, TWEEN_DURATION).SetEase(Ease.OutBack).SetId(TweenId);
    }

    private void StopTrail()
    {
        _isStop = true;
        _isStart = false;
        Tween.Complete(TweenId);
        if (particleHolder is not { IsDestroyed: false } holder)
        {
            return;
        }
        holder.Transform.DOScale(0f, TWEEN_DURATION).SetEase(Ease.InBack).SetId(TweenId).OnComplete(_hideHolder);
    }

    private void HideHolder()
    {
        if (particleHolder is { IsDestroyed: false } holder)
        {
            holder.SetActive(false);
        }
    }
}
