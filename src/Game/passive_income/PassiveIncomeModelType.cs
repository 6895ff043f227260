namespace _IdleTemplate.Scripts.GamePlay.PassiveIncome;

/// <summary>The snack a stand sells, in the order of its selector's models.</summary>
public enum PassiveIncomeModelType
{
    /// <summary>Ice cream.</summary>
    IceCream = 0,

    /// <summary>Cola.</summary>
    Coke = 1,

    /// <summary>Hot dogs.</summary>
    HotDog = 2,
}
