using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Merrowick.Utilities;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Utilities;

namespace Zentri.Trevak.UI.Currency;

/// <summary>
/// The always-visible money counter and the one entry through which gameplay changes the player's money with
/// feedback. The balance lives in <see cref="GameEconomy"/>; the counter changes it and mirrors it in its text,
/// punches its icon on pickups, flies a burst of icons in on rewards and throws spinning icons out on spends.
/// Real-time waits (1.25 s before a count, 0.1 s between spent icons) ignore the time scale; tweens run on game time.
/// </summary>
public sealed class CurrencyUI : Component
{
    /// <summary>The pool of the counter's money icons.</summary>
    public const string MONEY_ICON_TAG = "MoneyIcon";

    /// <summary>How many icons the pool holds.</summary>
    public const int MONEY_ICON_POOL_SIZE = 30;

    /// <summary>Real seconds a counted gain keeps the old text while the icons fly in.</summary>
    public const float COUNT_DELAY = 1.25f;

    /// <summary>Real seconds between two spent icons.</summary>
    public const float SPEND_ICON_INTERVAL = 0.1f;

    /// <summary>The most icons one spend throws.</summary>
    public const int MAX_SPEND_ICONS = 6;

    /// <summary>The id of the spend count-down tween.</summary>
    public const string SPEND_TWEEN_ID = "SpendMoney";

    private const string PLAYER_MONEY_KEY = "PlayerMoney";
    private const string PLAYER_MONEY_CHILD = "PlayerMoney";
    private const int SIBLING_INDEX = 100;

    // room for any money text with the default suffixes
    private const int MONEY_TEXT_LENGTH = 32;

    private static readonly string[] _rotateIds = ["moneyRotate0", "moneyRotate1", "moneyRotate2", "moneyRotate3", "moneyRotate4", "moneyRotate5"];
    private static readonly Vector3 _punch = new(0.9f, 0.9f, 0.9f);

    /// <summary>Selects the silent gain: <c>AddMoney(amount, CurrencyUI.Silent)</c>.</summary>
    public static readonly SilentGain Silent;

    /// <summary>The fly-in group, found among the children (inactive ones included) when the counter is created.</summary>
    public MoneyIconGroup? moneyIconGroup;

    /// <summary>The balance text: the first text label under the child "PlayerMoney".</summary>
    public TextLabel? moneyText;

    /// <summary>True while a counted change of the text runs.</summary>
    public bool isMoneyCounting;

    /// <summary>The counter's money icon: it punches on gains and spent icons are thrown out of it.</summary>
    public Transform? target;

    /// <summary>The small money icon both animations use.</summary>
    public GameObject? moneyIconTemplate;

    /// <summary>Seconds of the text count and of the spent icons' flight and fade.</summary>
    public float moneyAnimationDuration = 1f;

    private double _countFrom;
    private float _countProgress;
    private float _spendMoney;
    private bool _counting;
    private Tween _countTween;
    private int _shownMoney;
    private bool _hasShown;
    private Func<float>? _getCount;
    private Action<float>? _setCount;
    private Func<float>? _getSpend;
    private Action<float>? _setSpend;
    private Action? _spendDone;

    /// <summary>
    /// The reward form: adds the amount now, flies the icon burst in, keeps the old text for 1.25 s of real time, then
    /// counts the text up. The money always arrives: during a running count it is added at once and that count carries
    /// on up to the new balance (no second burst); during a spend's count-down the count-down lands first.
    /// </summary>
    public void AddMoney(int amount)
    {
        if (_counting)
        {
            GameEconomy.AdjustPlayerMoney(amount);
            return;
        }
        if (isMoneyCounting)
        {
            Tween.Complete(SPEND_TWEEN_ID);
        }
        if (!GameObject.ActiveInHierarchy)
        {
            // no routine can run on a hidden counter: the money still arrives, without the show
            var before = GameEconomy.PlayerMoney;
            GameEconomy.AdjustPlayerMoney(amount);
            WriteText((double)before + amount);
            return;
        }
        StartRoutine(CountedGain(amount));
    }

    /// <summary>
    /// The pickup form: adds the amount at once and punches the icon; nothing for 0. <paramref name="from"/> and
    /// <paramref name="multiple"/> are accepted and have no effect.
    /// </summary>
    public void AddMoney(int amount, Vector3 from, int multiple)
    {
        if (amount == 0)
        {
            return;
        }
        var before = GameEconomy.PlayerMoney;
        GameEconomy.AdjustPlayerMoney(amount);
        if (target is not null)
        {
            target.DOComplete();
            target.DOPunchScale(_punch, 0.2f, 2, 0.5f);
        }
        WriteText((double)before + amount);
    }

    /// <summary>
    /// The silent form (debug): writes amount + balance to the text and straight to the key "PlayerMoney", with no money
    /// event and no animation. The sum stays within 0 … int.MaxValue: a stored balance below 0 is not one the game
    /// reads (it would be cleared back to the start money), and a large sum stops instead of wrapping around.
    /// </summary>
    public void AddMoney(int amount, SilentGain _)
    {
        var sum = Math.Clamp((long)amount + GameEconomy.PlayerMoney, 0L, int.MaxValue);
        WriteText(sum);
        SaveStore.SetInt(PLAYER_MONEY_KEY, (int)sum);
    }

    /// <summary>Spends the amount, optionally counting the text down and throwing icons out of the counter.</summary>
    public void SpendMoney(int amount, bool isIconAnimated, bool isTextAnimated)
    {
        var before = GameEconomy.PlayerMoney;
        GameEconomy.AdjustPlayerMoney(-amount);
        // callers check the balance first; the text never shows less than the balance's floor
        var after = (float)Math.Max(0L, (long)before - amount);
        if (isTextAnimated)
        {
            // the earlier count-down ends first, so its completion cannot clear the flag of this one
            Tween.Complete(SPEND_TWEEN_ID);
            isMoneyCounting = true;
            _spendMoney = before;
            Tween.To(_getSpend ??= GetSpend, _setSpend ??= SetSpend, after, moneyAnimationDuration)
                .SetId(SPEND_TWEEN_ID)
                .SetTarget(this)
                .SetEase(Ease.OutCubic)
                .OnComplete(_spendDone ??= SpendDone);
        }
        else
        {
            WriteText(after);
        }
        if (isIconAnimated && GameObject.ActiveInHierarchy)
        {
            StartRoutine(SpendIcons(amount));
        }
    }

    /// <summary>Test operation: a counted gain of 5000.</summary>
    public void Add() => AddMoney(5000);

    /// <summary>Test operation: spends 50 with icons.</summary>
    public void Spend() => SpendMoney(50, true, false);

    /// <summary>
    /// Takes an icon from the "MoneyIcon" pool under a parent, at its origin, ready to animate: a copy taken over while
    /// still in flight loses its old tweens and gets its scale and alpha back.
    /// </summary>
    internal static GameObject? TakeIcon(Transform parent)
    {
        if (ObjectPooler.Instance?.Spawn(MONEY_ICON_TAG, parent) is not { } icon)
        {
            return null;
        }
        icon.Transform.DOKill();
        icon.Transform.LocalScale = Vector3.One;
        if (icon.GetComponentInChildren<Image>(true) is { } image)
        {
            Tween.Kill(image);
            image.Alpha = 1f;
        }
        return icon;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        moneyIconGroup ??= GameObject.GetComponentInChildren<MoneyIconGroup>(true);
        moneyText ??= Transform.Find(PLAYER_MONEY_CHILD)?.GameObject.GetComponentInChildren<TextLabel>(true);
        WriteText(GameEconomy.PlayerMoney);
        if (ObjectPooler.Instance is { } pooler)
        {
            pooler.AddToPool(MONEY_ICON_TAG, moneyIconTemplate, MONEY_ICON_POOL_SIZE);
        }
        else
        {
            Log.Warning("CurrencyUI: no ObjectPooler in the scene; the money icons stay hidden.");
        }
        Transform.SetSiblingIndex(SIBLING_INDEX);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // deactivation stops the counting routine: land the text and let the next gain count again
        if (!_counting)
        {
            return;
        }
        _counting = false;
        _countTween.Kill();
        WriteText(GameEconomy.PlayerMoney);
        isMoneyCounting = false;
    }

    private IEnumerator CountedGain(int amount)
    {
        _countFrom = GameEconomy.PlayerMoney;
        _countProgress = 0f;
        isMoneyCounting = true;
        _counting = true;
        GameEconomy.AdjustPlayerMoney(amount);
        moneyIconGroup?.Init();
        yield return BetterWaitForSeconds.WaitRealtime(COUNT_DELAY);
        _countTween = Tween.To(_getCount ??= GetCount, _setCount ??= SetCount, 1f, moneyAnimationDuration)
            .SetTarget(this)
            .SetEase(Ease.OutCubic);
        yield return _countTween.WaitForCompletion();
        WriteText(GameEconomy.PlayerMoney);
        _counting = false;
        isMoneyCounting = false;
    }

    private IEnumerator SpendIcons(int amount)
    {
        var count = Math.Clamp(amount, 1, MAX_SPEND_ICONS);
        for (var i = 0; i < count; i++)
        {
            if (target is null || TakeIcon(target) is not { } icon)
            {
                yield break;
            }
            var image = icon.GetComponentInChildren<Image>(true);
            var id = _rotateIds[i];
            var t = icon.Transform;
            var offset = new Vector3(Rng.Range(-100f, 100f), -Rng.Range(200f, 300f), 0f);
            t.DOLocalMove(offset, moneyAnimationDuration)
                .SetEase(Ease.OutCubic)
                .OnComplete(() => Tween.Kill(id));
            t.DORotate(new Vector3(0f, 0f, 360f), Rng.Range(0.5f, 1f), RotateMode.Beyond360)
                .SetEase(Ease.OutCubic)
                .SetLoops(-1, LoopType.Incremental)
                .SetId(id);
            image?.DOAlpha(0f, moneyAnimationDuration).OnComplete(() =>
            {
                icon.SetActive(false);
                image.Alpha = 1f;
            });
            yield return BetterWaitForSeconds.WaitRealtime(SPEND_ICON_INTERVAL);
        }
    }

    private float GetCount() => _countProgress;

    // the count runs from the balance before the gain to the balance as it is now, so money banked or spent during the
    // count is part of where it lands
    private void SetCount(float progress)
    {
        _countProgress = progress;
        WriteText(_countFrom + ((GameEconomy.PlayerMoney - _countFrom) * progress));
    }

    private float GetSpend() => _spendMoney;

    private void SetSpend(float value)
    {
        _spendMoney = value;
        WriteText(value);
    }

    private void SpendDone() => isMoneyCounting = false;

    // The text of the next whole amount up; formatted only when that amount changes, into the label's own buffer (it
    // makes a string only when something reads it, the renderer drawing a changed text), so a running count that
    // nothing draws makes none.
    private void WriteText(double value)
    {
        if (moneyText is null)
        {
            return;
        }
        var money = (int)Math.Clamp(Math.Ceiling(value), int.MinValue, int.MaxValue);
        if (_hasShown && money == _shownMoney)
        {
            return;
        }
        _hasShown = true;
        _shownMoney = money;
        Span<char> text = stackalloc char[MONEY_TEXT_LENGTH];
        if (!money.TryFormatMoney(text, out var written))
        {
            moneyText.Text = money.FormatMoney();
        }
        else
        {
            moneyText.SetText(text[..written]);
        }
    }

    /// <summary>The marker that selects the silent <see cref="AddMoney(int, SilentGain)"/>.</summary>
    public readonly struct SilentGain;
}
