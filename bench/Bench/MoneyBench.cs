using System.Numerics;
using _IdleTemplate.Scripts.GamePlay;
using Engine;
using Engine.Hosting;
using Game.Content;
using Zentri.Trevak.UI;
using Zentri.Trevak.Utilities;
using PlayerRoot = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Bench;

/// <summary>
/// Frame cost of the money flow: piles of 36 bills refilled every frame while the player stands on one of them and
/// empties it one bill a physics step, with the HUD's counter crediting each bill; then the same without the
/// counter's text (which writes a new string for every new balance).
/// </summary>
public static class MoneyBench
{
    public static void Run(string[] args)
    {
        foreach (var piles in new[] { 6, 24 })
        {
            foreach (var withText in new[] { true, false })
            {
                RunOnce(piles, withText);
            }
        }
    }

    private static void RunOnce(int piles, bool withText)
    {
        using var host = new HeadlessHost(captureLog: false);
        var list = new List<MoneyDrop>();
        PlayerRoot player = null!;
        host.Load("Bench", _ =>
        {
            var slots = new Vector3(3f, 6f, 2f);
            var pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            pooler.Pools.Add(new ObjectPooler.Pool
            {
                Tag = WorldMoney.POOL_TAG,
                Template = BillTemplate.Create(),
                Size = BillTemplate.PoolSize(piles * MoneyPileBuilder.SlotCount(slots), 0),
            });
            HudContent.BuildHud();
            player = PlayerTemplate.CharacterOf(Templates.Instantiate(PlayerTemplate.Create(), Vector3.Zero, Quaternion.Identity));
            for (var i = 0; i < piles; i++)
            {
                list.Add(MoneyPileBuilder.Build("Pile" + i, null, new Vector3((i % 6) * 6f, 0f, (i / 6) * 6f), slots));
            }
        });
        host.Step(2);
        if (!withText && UIManager.Instance?.CurrencyUI is { } counter)
        {
            counter.moneyText = null;
        }
        player.Transform.Position = list[0].Transform.Position;

        void Frame()
        {
            for (var i = 0; i < list.Count; i++)
            {
                var area = list[i].rectSpawnArea!;
                if (area.currentSpawnPos < area.SlotCount)
                {
                    list[i].SpawnMoney(10, false, null);
                }
            }
            host.World.Frame(1f / 60f);
        }

        var result = Measure.Run(Frame, 600, 600);
        Measure.Print($"money: {piles} piles, one emptied{(withText ? "" : ", no text")}, 1 frame", result);
    }
}
