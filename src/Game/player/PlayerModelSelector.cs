using Engine;

namespace _IdleTemplate.Scripts.GamePlay.Player;

/// <summary>
/// Shows the character model of the park the player stands in. The parks follow each other along world +z; standing
/// exactly on a border counts as the next park. A switch stores the model and park index, hands the model's animator to
/// the animation controller, spins the model and re-applies the player's speed and capacity for the new park.
/// </summary>
public sealed class PlayerModelSelector : Component
{
    /// <summary>The key of the stored model index.</summary>
    public const string PLAYER_MODEL_KEY = "PlayerModel";

    /// <summary>The hash of the animator trigger "Spin".</summary>
    public static readonly int spin = Animator.StringToHash("Spin");

    /// <summary>One model per park, each with its own animator.</summary>
    public GameObject[] model = [];

    /// <summary>The park borders, in increasing z; one fewer than <see cref="model"/>.</summary>
    public Transform[] modelPoints = [];

    private int _currentIndex;
    private Player? _player;

    /// <summary>The stored model index ("PlayerModel", default 0); setting it logs the value.</summary>
    public int PlayerModel
    {
        get => SaveStore.GetInt(PLAYER_MODEL_KEY, 0);
        set
        {
            Helper.Log("-----> PlayerModel Set : ", value);
            SaveStore.SetInt(PLAYER_MODEL_KEY, value);
        }
    }

    /// <summary>The index of the model shown.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Shows model newIndex and makes its park the current one.</summary>
    public void ModelSelect(int newIndex)
    {
        if (newIndex < 0 || newIndex >= model.Length)
        {
            Log.Warning("PlayerModelSelector has no model " + newIndex);
            return;
        }
        ShowOnly(newIndex);
        PlayerModel = newIndex;
        PlayerPrefKeys.SetParkIndex(newIndex + 1);
        var animator = HandAnimatorOver(newIndex);
        animator?.SetTrigger(spin);
        if (PlayerLevel.Instance is { } level)
        {
            level.GetSpeed();
            level.GetCapacity();
        }
    }

    /// <inheritdoc />
    protected override void OnCreated() => _player = GetComponentInParent<Player>(true);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (model.Length == 0)
        {
            return;
        }
        // a stored index beyond this scene's models falls back to the nearest one
        _currentIndex = Math.Clamp(PlayerModel, 0, model.Length - 1);
        ShowOnly(_currentIndex);
        // the animation controller took the first animator it found when it was created, maybe a hidden model's
        HandAnimatorOver(_currentIndex);
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var z = (_player is { IsDestroyed: false } player ? player.Transform : Transform).Position.Z;
        var index = 0;
        for (var i = 0; i < modelPoints.Length; i++)
        {
            if (modelPoints[i] is { IsDestroyed: false } point && point.Position.Z <= z)
            {
                index++;
            }
        }
        if (index != _currentIndex)
        {
            _currentIndex = index;
            ModelSelect(index);
        }
    }

    private void ShowOnly(int index)
    {
        for (var i = 0; i < model.Length; i++)
        {
            if (model[i] is { IsDestroyed: false } go && i != index)
            {
                go.SetActive(false);
            }
        }
        if (model[index] is { IsDestroyed: false } shown)
        {
            shown.SetActive(true);
        }
    }

    private Animator? HandAnimatorOver(int index)
    {
        var animator = model[index] is { IsDestroyed: false } shown ? shown.GetComponentInChildren<Animator>(true) : null;
        var controller = _player?.Movement?.PlayerAnimationController ?? GetComponentInParent<_Main.Scripts.GamePlay.PlayerAnimationController>(true);
        if (controller is not null && animator is not null)
        {
            controller._animator = animator;
        }
        return animator;
    }
}
