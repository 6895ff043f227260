using _IdleTemplate.Scripts.GamePlay.PassiveIncome;
using _IdleTemplate.Scripts.GamePlay.Player;
using _Main.Scripts.GamePlay;
using Engine;

/// <summary>
/// The serving pose at cashier counters: while the player stands at one or more counters the character animator's
/// layer 1 is blended in (0.25 s), and it is blended out when the player has left the last of them.
/// </summary>
public sealed class PlayerServingController : Component
{
    /// <summary>The animator layer of the serving pose.</summary>
    public const int SERVING_LAYER = 1;

    /// <summary>Seconds of a blend in or out.</summary>
    public const float BLEND_DURATION = 0.25f;

    private List<PassiveIncomePartTriggerHandler> _passiveIncomePartTriggerHandlers = [];
    private int _enteredCount;
    private Tween _enter;
    private Tween _exit;
    private PlayerAnimationController? _animation;
    private Action? _onEnter;
    private Action? _onExit;
    private Func<float>? _getWeight;
    private Action<float>? _setWeight;

    /// <summary>How many counters the player stands at.</summary>
    public int EnteredCount => _enteredCount;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _passiveIncomePartTriggerHandlers = GameObject.World.FindAll<PassiveIncomePartTriggerHandler>(includeInactive: true);
        _animation = GetComponent<PlayerAnimationController>() ?? GetComponentInChildren<PlayerAnimationController>(true);
        _onEnter = Enter;
        _onExit = Exit;
        _getWeight = GetWeight;
        _setWeight = SetWeight;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        for (var i = 0; i < _passiveIncomePartTriggerHandlers.Count; i++)
        {
            var handler = _passiveIncomePartTriggerHandlers[i];
            handler.OnTriggerEnterAction += _onEnter;
            handler.OnTriggerExitAction += _onExit;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        for (var i = 0; i < _passiveIncomePartTriggerHandlers.Count; i++)
        {
            var handler = _passiveIncomePartTriggerHandlers[i];
            handler.OnTriggerEnterAction -= _onEnter;
            handler.OnTriggerExitAction -= _onExit;
        }
    }

    private void Enter()
    {
        _enteredCount++;
        _exit.Complete();
        _enter = Blend(0f, 1f);
    }

    private void Exit()
    {
        _enteredCount--;
        if (_enteredCount != 0)
        {
            return;
        }
        _enter.Complete();
        _exit = Blend(1f, 0f);
    }

    private Tween Blend(float from, float to)
    {
        SetWeight(from);
        return Tween.To(_getWeight!, _setWeight!, to, BLEND_DURATION).SetTarget(this);
    }

    // the animator of the model shown: the park switch hands the controller a new one
    private float GetWeight() => _animation?._animator?.GetLayerWeight(SERVING_LAYER) ?? 0f;

    private void SetWeight(float weight) => _animation?._animator?.SetLayerWeight(SERVING_LAYER, weight);
}
