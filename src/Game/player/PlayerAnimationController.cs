using AnimationTemplate;
using Engine;

namespace _Main.Scripts.GamePlay;

/// <summary>
/// The player character's animator parameters. The animator is the one found among the children when the component is
/// created; the park model switch points it at the new model's animator.
/// </summary>
public sealed class PlayerAnimationController : Component
{
    private static readonly AnimationType[] _types = Enum.GetValues<AnimationType>();

    /// <summary>The animator of the model shown.</summary>
    public Animator? _animator;

    /// <summary>The type of the last state asked for.</summary>
    public AnimationType CurrentAnimationType = AnimationType.Idle;

    /// <summary>Whether the wave is on.</summary>
    public bool isWaving;

    private readonly Dictionary<AnimationType, int> _hashDictionary = BuildHashes();

    /// <summary>The parameter hash of each <see cref="AnimationType"/>.</summary>
    public IReadOnlyDictionary<AnimationType, int> HashDictionary => _hashDictionary;

    /// <summary>Fires "Idle" unless the character is idle already.</summary>
    public void SetIdle()
    {
        if (CurrentAnimationType == AnimationType.Idle)
        {
            return;
        }
        _animator?.SetTrigger(_hashDictionary[AnimationType.Idle]);
        CurrentAnimationType = AnimationType.Idle;
    }

    /// <summary>Turns the wave on or off.</summary>
    public void Wave(bool temp)
    {
        if (temp == isWaving)
        {
            return;
        }
        isWaving = temp;
        _animator?.SetBool(_hashDictionary[AnimationType.Wave], temp);
    }

    /// <summary>Sets the "Speed" float.</summary>
    public void SetSpeed(float speed) => _animator?.SetFloat(_hashDictionary[AnimationType.Speed], speed);

    /// <summary>The "Speed" float (0 without an animator).</summary>
    public float GetSpeed() => _animator?.GetFloat(_hashDictionary[AnimationType.Speed]) ?? 0f;

    /// <summary>Sets the "isNPC" bool: whether the character carries visitors.</summary>
    public void SetWithNpc(bool isNpc) => _animator?.SetBool(_hashDictionary[AnimationType.isNPC], isNpc);

    /// <inheritdoc />
    protected override void OnCreated() => _animator = GetComponentInChildren<Animator>();

    // the parameter names are the value names; the animator's own parameters are not checked
    private static Dictionary<AnimationType, int> BuildHashes()
    {
        var map = new Dictionary<AnimationType, int>(_types.Length);
        for (var i = 0; i < _types.Length; i++)
        {
            map[_types[i]] = Animator.StringToHash(_types[i].ToString());
        }
        return map;
    }
}
