using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;
using Game.Tests.Support;
using Zentri.Trevak.UI;
using Zentri.Trevak.UI.Currency;
using Zentri.Trevak.UI.InGame;
using Zentri.Trevak.Utilities;

namespace Game.Tests.UI;

/// <summary>Loads the real HUD (with a pooler) and offers the taps and reads the HUD tests need.</summary>
public abstract class HudTestBase : GameTest
{
    protected UIManager Manager { get; private set; } = null!;

    protected ObjectPooler Pooler { get; private set; } = null!;

    protected InGameUI Hud => Manager.InGameUI!;

    protected CurrencyUI Counter => Manager.CurrencyUI!;

    protected string MoneyText => Counter.moneyText!.Text;

    /// <summary>Sets the balance in the store, then loads a scene with a pooler and the HUD (and what extra adds).</summary>
    protected void LoadHud(int money = 0, Action? extra = null, string name = "Hud")
    {
        Store.SetInt("PlayerMoney", money);
        Load(_ =>
        {
            Pooler = new GameObject("ObjectPooler").AddComponent<ObjectPooler>();
            Manager = HudContent.BuildHud();
            extra?.Invoke();
        }, name);
        Host.Step();
    }

    protected void SetScreen(int width, int height)
    {
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
    }

    /// <summary>The screen-space centre of an element.</summary>
    protected static Vector2 Centre(RectTransform rt)
    {
        var c = Corners(rt);
        return (c[0] + c[2]) * 0.5f;
    }

    protected static Vector2[] Corners(RectTransform rt)
    {
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    protected static RectTransform RectOf(Transform root, string path) =>
        root.Find(path)?.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no " + path);

    protected void Tap(Vector2 point)
    {
        Host.PointerDown(point);
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    protected void PressKey(Key key)
    {
        Host.SetKey(key, true);
        Host.Step();
        Host.SetKey(key, false);
        Host.Step();
    }

    /// <summary>The active icons under a transform (pooled icons taken out for an animation).</summary>
    protected static int ActiveIconsUnder(Transform parent)
    {
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name.StartsWith(CurrencyUI.MONEY_ICON_TAG, StringComparison.Ordinal) && child.ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }
}
