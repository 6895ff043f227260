using Engine;
using Engine.UI;
using Zentri.Trevak.UI;

namespace Zentri.Trevak.Sound;

/// <summary>
/// The sound panel, opened from the HUD's speaker button or a gamepad's Start (Start again, B or Escape closes it): a
/// row each for the master, music and effects volume (- and + by <see cref="AudioSettings.Step"/>, stored at once and
/// heard at once) and a mute switch. Its labels change only when a value does.
/// </summary>
public sealed class AudioPanel : Component
{
    /// <summary>The rows, in order.</summary>
    public enum Row
    {
        /// <summary>The overall volume.</summary>
        Master,

        /// <summary>The music's volume.</summary>
        Music,

        /// <summary>The effects' volume.</summary>
        Effects,
    }

    /// <summary>The panel shell this drives.</summary>
    public ScreenPanel? panel;

    /// <summary>The value label of each row, in <see cref="Row"/> order.</summary>
    public TextLabel?[] values = new TextLabel?[3];

    /// <summary>The mute switch's label.</summary>
    public TextLabel? muteLabel;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => panel?.IsOpen ?? false;

    /// <summary>The stored volume of a row.</summary>
    public static float Volume(Row row) => row switch
    {
        Row.Master => AudioSettings.Master,
        Row.Music => AudioSettings.Music,
        _ => AudioSettings.Effects,
    };

    /// <summary>Opens the panel with the stored values.</summary>
    public void Open()
    {
        Refresh();
        panel?.Open();
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => panel?.Close();

    /// <summary>Moves a row's volume by <paramref name="steps"/> steps (within 0 … 1), stores it and gives it to the sound.</summary>
    public void Change(Row row, int steps)
    {
        var value = AudioSettings.Snap(Volume(row) + (steps * AudioSettings.Step));
        switch (row)
        {
            case Row.Master:
                AudioSettings.Master = value;
                break;
            case Row.Music:
                AudioSettings.Music = value;
                break;
            default:
                AudioSettings.Effects = value;
                break;
        }
        if (GameAudio.Service is { } service)
        {
            AudioSettings.ApplyTo(service);
        }
        Refresh();
    }

    /// <summary>Mutes or unmutes, as M does.</summary>
    public void ToggleMute()
    {
        if (GameAudio.Service is { } service)
        {
            SoundDirector.ToggleMute(service);
        }
        Refresh();
    }

    /// <summary>Writes the values into the labels.</summary>
    public void Refresh()
    {
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] is { } label)
            {
                label.Text = Percent(Volume((Row)i));
            }
        }
        if (muteLabel is not null)
        {
            muteLabel.Text = GameAudio.Service is { Muted: true } ? "UNMUTE" : "MUTE";
        }
    }

    /// <summary>A volume as the panel shows it: "0%" … "100%".</summary>
    public static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (!World.Current.Input.WasPadPressed(GamepadButtons.Start))
        {
            return;
        }
        if (IsOpen)
        {
            Close();
        }
        else if (UIManager.Instance is not { IsPanelOpen: true })
        {
            Open();
        }
    }
}
