using Engine;

namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>Marks a snack stand's root; the stand's behaviour lives in its other components.</summary>
public sealed class PassiveIncomeController : Component
{
}
