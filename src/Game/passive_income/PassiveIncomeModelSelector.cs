using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>Shows the stand's look: of its models, one per model type, only the one of <see cref="modelType"/>.</summary>
public sealed class PassiveIncomeModelSelector : Component
{
    /// <summary>The looks, one per model type (designer).</summary>
    public GameObject?[] models = [];

    /// <summary>The stand's snack (designer).</summary>
    public PassiveIncomeModelType modelType;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (models.Length > 0)
        {
            models[0]?.SetActive(false);
        }
        var index = (int)modelType;
        if (index >= 0 && index < models.Length)
        {
            models[index]?.SetActive(true);
        }
        else
        {
            Log.Warning("PassiveIncomeModelSelector on \"" + Name + "\" has no model for " + modelType + ".");
        }
    }
}
