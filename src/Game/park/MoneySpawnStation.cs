using System.Globalization;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Zentri.Trevak.Utilities;

/// <summary>
/// Throws a loose bill onto a random point of its ground rectangle every <see cref="moneySpawnInterval"/> seconds
/// while enabled. Loose bills keep their colliders: the player's pick-up sphere takes them, worth 10 each.
/// </summary>
public sealed class MoneySpawnStation : Component
{
    /// <summary>The ground rectangle that receives the bills.</summary>
    public RectangeSpawnArea? rectSpawnArea;

    /// <summary>Seconds between two bills.</summary>
    public float moneySpawnInterval = 0.5f;

    private string? _functionId;
    private Action? _spawn;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _functionId ??= Transform.InstanceId.ToString(CultureInfo.InvariantCulture);
        Timer.Create(_spawn ??= SpawnOne, moneySpawnInterval, _functionId, -1, false);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_functionId is not null)
        {
            Timer.StopTimer(_functionId);
        }
    }

    private void SpawnOne()
    {
        if (rectSpawnArea is null)
        {
            return;
        }
        WorldMoney.SpawnMoneyWithJump(Transform.Position, rectSpawnArea.GetRandomPosXZ(), Transform);
    }
}
