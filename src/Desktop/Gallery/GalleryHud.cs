using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Desktop.Gallery;

/// <summary>
/// The gallery's little bit of game: animates the level bar, the ad button's cool-down ring, the pad's ring,
/// the sign's bar and the icon's reveal; the round "AD" button plays a rewarded ad (the window's ad card) that
/// pays 250 when watched to the end; the upgrade buttons raise the level shown as "等级 N" and pulse the
/// haptics. Shows the joystick's overlay and starts the effects.
/// </summary>
public sealed class GalleryHud : Component
{
    /// <summary>The level bar (a horizontal fill with four corner colours).</summary>
    public Image? LevelBar;

    /// <summary>The ad button's radial cool-down.</summary>
    public Image? AdFill;

    /// <summary>The unlock pad's ring (a radial fill on a world canvas).</summary>
    public Image? PadRing;

    /// <summary>The ride sign's bar (a world canvas).</summary>
    public Image? SignBar;

    /// <summary>The material of the icon revealed by "_Progression".</summary>
    public UIMaterial? Reveal;

    /// <summary>"等级 N".</summary>
    public TextLabel? LevelLabel;

    /// <summary>The money counter.</summary>
    public TextLabel? MoneyLabel;

    /// <summary>The round ad button.</summary>
    public Button? AdButton;

    /// <summary>The upgrade buttons.</summary>
    public Button[] Upgrades = [];

    /// <summary>The stick whose overlay the gallery shows.</summary>
    public Joystick? Joystick;

    /// <summary>Effects started with the scene.</summary>
    public ParticleEffect[] Effects = [];

    private IAdsSdk? _ads;
    private int _level = 1;
    private int _money = 12_500;

    /// <summary>The level shown.</summary>
    public int Level => _level;

    /// <summary>The money shown.</summary>
    public int Money => _money;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var services = GameObject.World.Services;
        if (Joystick is { } joystick)
        {
            joystick.OverlayVisible = true;
        }
        services.Haptics.Initialize();
        _ads = services.Ads;
        _ads.RewardedResult += OnRewardedResult;
        _ads.Initialize("gallery");
        AdButton?.OnClick.AddListener(ShowAd);
        for (var i = 0; i < Upgrades.Length; i++)
        {
            Upgrades[i].OnClick.AddListener(LevelUp);
        }
        for (var i = 0; i < Effects.Length; i++)
        {
            Effects[i].Play();
        }
        ShowMoney();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var t = Time.Now;
        if (LevelBar is { } bar)
        {
            bar.FillAmount = 0.35f + 0.3f * (0.5f + 0.5f * MathF.Sin(t * 0.8f));
        }
        if (AdFill is { } ad)
        {
            ad.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
        }
        if (PadRing is { } ring)
        {
            ring.FillAmount = MathUtil.Repeat(t * 0.15f, 1f);
        }
        if (SignBar is { } sign)
        {
            sign.FillAmount = 0.4f + 0.3f * MathF.Sin(t * 0.7f);
        }
        // The splash icon's loop: a reveal from nothing to whole, held a moment.
        Reveal?.SetFloat("_Progression", MathUtil.Repeat(t * 0.4f, 1.5f) - 0.1f);
        _ads?.Tick(Time.UnscaledDelta);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_ads is not null)
        {
            _ads.RewardedResult -= OnRewardedResult;
        }
    }

    private void ShowAd()
    {
        GameObject.World.Services.Haptics.PlayPreset("Selection");
        _ads?.ShowRewarded("gallery_money");
    }

    private void LevelUp()
    {
        _level++;
        GameObject.World.Services.Haptics.PlayPreset("LightImpact");
        if (LevelLabel is { } label)
        {
            label.Text = "等级 " + _level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnRewardedResult(int result)
    {
        if (result == RewardedResultCodes.Finished)
        {
            _money += 250;
            GameObject.World.Services.Haptics.PlayPreset("Success");
            ShowMoney();
        }
    }

    private void ShowMoney()
    {
        if (MoneyLabel is { } label)
        {
            label.Text = _money >= 1000
                ? (_money / 1000f).ToString("0.#", CultureInfo.InvariantCulture) + "K"
                : _money.ToString(CultureInfo.InvariantCulture);
        }
    }
}
