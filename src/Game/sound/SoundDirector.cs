using Engine;
using Engine.UI;
using Zentri.Trevak.Economy;
using Zentri.Trevak.Haptic;
using Zentri.Trevak.UI;
using ParkPlayer = _IdleTemplate.Scripts.GamePlay.Player.Player;

namespace Zentri.Trevak.Sound;

/// <summary>
/// Turns what happens in the park into sounds on <see cref="GameAudio.Service"/>. It watches rather than being told:
/// the player's stack (a pop for each visitor picked up, pitched a semitone higher per visitor on the stack; a plop for
/// each one dropped; one sound when it becomes full), the money (a coin when it goes up, a quick run climbing
/// <see cref="SoundBank.CoinScale"/>; a tick when it is spent at a pad), the panel stack (open, close) and the ad
/// (start, end), and it hears <see cref="SoundCues"/> for boardings, unlocks, upgrades and hires, and
/// <see cref="Button.AnyClicked"/> for every button.
/// <para>
/// Like the haptics, no effect sounds while an ad plays (only the ad's start and end; the music fades out under it).
/// M mutes and unmutes. The loop plays while the director is enabled. Without a service it does nothing at all.
/// </para>
/// </summary>
public sealed class SoundDirector : Component
{
    /// <summary>Seconds between two coins within which the second climbs the scale from the first.</summary>
    public const float COIN_RUN_GAP = 0.35f;

    /// <summary>Shortest time between two pad ticks, seconds (a pad pays many times a second).</summary>
    public const float PAD_TICK_GAP = 0.06f;

    /// <summary>The stack's height that reaches the top pitch of the pick-up pop (an octave up).</summary>
    public const int TOP_PITCH_HEIGHT = 13;

    private Action<int, bool>? _moneyChanged;
    private Action<SoundCue>? _cueRaised;
    private Action<Button>? _buttonClicked;
    private int _stack = -1;
    private bool _full;
    private int _panels;
    private bool _adShowing;
    private int _coinStep = -1;
    private float _sinceCoin = float.MaxValue;
    private float _sinceTick = float.MaxValue;

    /// <summary>The pitch of the pick-up pop with <paramref name="height"/> visitors on the stack.</summary>
    public static float PickUpPitch(int height) => MathF.Pow(2f, Math.Clamp(height - 1, 0, TOP_PITCH_HEIGHT - 1) / 12f);

    /// <summary>The pitch of step <paramref name="step"/> of a coin run (wrapping round the scale).</summary>
    public static float CoinPitch(int step) => MathF.Pow(2f, SoundBank.CoinScale[((step % SoundBank.CoinScale.Length) + SoundBank.CoinScale.Length) % SoundBank.CoinScale.Length] / 12f);

    /// <summary>True while effects are held back: an ad shows (the same rule that stops the haptics).</summary>
    public static bool EffectsHeld => HapticManager.AbsoluteLocked || World.Current.Services.Ads.IsShowing;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _moneyChanged = OnMoneyChanged;
        _cueRaised = OnCue;
        _buttonClicked = OnButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        GameEconomy.OnPlayerMoneyUpdate += _moneyChanged;
        SoundCues.Raised += _cueRaised;
        Button.AnyClicked += _buttonClicked;
        _stack = -1;
        if (GameAudio.Service is { } service)
        {
            AudioSettings.ApplyTo(service);
            if (GameAudio.StartMuted)
            {
                service.Muted = true;
                GameAudio.StartMuted = false;
            }
            service.StartMusic();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        GameEconomy.OnPlayerMoneyUpdate -= _moneyChanged;
        SoundCues.Raised -= _cueRaised;
        Button.AnyClicked -= _buttonClicked;
        GameAudio.Service?.StopMusic();
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        _sinceCoin += Time.UnscaledDelta;
        _sinceTick += Time.UnscaledDelta;
        if (Input.WasPressed(Key.M) && GameAudio.Service is { } service)
        {
            ToggleMute(service);
        }
    }

    /// <summary>Mutes or unmutes, with a log line.</summary>
    public static void ToggleMute(IAudioService service)
    {
        service.Muted = !service.Muted;
        Log.Info(service.Muted ? "Sound muted (M to unmute)" : "Sound on (M to mute)");
    }

    /// <inheritdoc />
    protected override void OnLateStep()
    {
        if (GameAudio.Service is not { } service)
        {
            return;
        }
        WatchAd(service);
        WatchStack(service);
        WatchPanels(service);
    }

    private void WatchAd(IAudioService service)
    {
        var showing = World.Current.Services.Ads.IsShowing;
        if (showing == _adShowing)
        {
            return;
        }
        _adShowing = showing;
        service.DuckMusic(showing);
        service.Play(showing ? SoundId.AdStart : SoundId.AdEnd);
    }

    private void WatchStack(IAudioService service)
    {
        var stack = ParkPlayer.Instance?.npcJumpTarget;
        var count = stack?.Count ?? 0;
        var capacity = PlayerLevel.Instance?.capacity ?? 0;
        var full = capacity > 0 && count >= capacity;
        if (_stack < 0)
        {
            // the first look only learns where things stand
            _stack = count;
            _full = full;
            return;
        }
        if (count > _stack)
        {
            Effect(service, SoundId.PickUp, PickUpPitch(count));
        }
        else if (count < _stack)
        {
            Effect(service, SoundId.Drop, 1f);
        }
        if (full && !_full)
        {
            Effect(service, SoundId.StackFull, 1f);
        }
        _stack = count;
        _full = full;
    }

    private void WatchPanels(IAudioService service)
    {
        var panels = UIManager.Instance?.Panels.Count ?? 0;
        if (panels > _panels)
        {
            Effect(service, SoundId.PanelOpen, 1f);
        }
        else if (panels < _panels)
        {
            Effect(service, SoundId.PanelClose, 1f);
        }
        _panels = panels;
    }

    private void OnMoneyChanged(int balance, bool up)
    {
        if (!Live || GameAudio.Service is not { } service)
        {
            return;
        }
        if (up)
        {
            _coinStep = _sinceCoin <= COIN_RUN_GAP ? _coinStep + 1 : 0;
            _sinceCoin = 0f;
            Effect(service, SoundId.Coin, CoinPitch(_coinStep));
        }
        else if (_sinceTick >= PAD_TICK_GAP)
        {
            _sinceTick = 0f;
            Effect(service, SoundId.PadTick, 1f);
        }
    }

    private void OnCue(SoundCue cue)
    {
        if (!Live || GameAudio.Service is not { } service)
        {
            return;
        }
        var sound = cue switch
        {
            SoundCue.Boarding => SoundId.Boarding,
            SoundCue.Unlock => SoundId.Unlock,
            SoundCue.Upgrade => SoundId.Upgrade,
            _ => SoundId.Hire,
        };
        Effect(service, sound, 1f);
    }

    private void OnButtonClicked(Button button)
    {
        if (Live && GameAudio.Service is { } service)
        {
            Effect(service, SoundId.Button, 1f);
        }
    }

    // the events are static: a director of a world that was dropped without a goodbye must not answer them
    private bool Live => IsActiveAndEnabled && ReferenceEquals(GameObject.World, World.Current);

    private static void Effect(IAudioService service, SoundId sound, float pitch)
    {
        if (EffectsHeld)
        {
            return;
        }
        service.Play(sound, pitch);
    }
}
