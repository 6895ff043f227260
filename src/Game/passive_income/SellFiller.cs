using Engine;
using Engine.UI;

/// <summary>The progress bar over a stand's counter: it fills while someone works the counter and empties when they stop.</summary>
public sealed class SellFiller : Component
{
    /// <summary>The image whose fill shows the progress (designer).</summary>
    public Image? filler;

    private int TweenId => filler is not null ? filler.Transform.InstanceId : Transform.InstanceId;

    /// <summary>Fills the bar from where it stands to full in duration seconds.</summary>
    public void StartFill(float duration)
    {
        if (filler is null)
        {
            return;
        }
        filler.DOFillAmount(1f, duration).SetEase(Ease.Linear).SetId(TweenId);
    }

    /// <summary>Stops the fill and empties the bar.</summary>
    public void Stop()
    {
        Tween.Kill(TweenId);
        if (filler is not null)
        {
            filler.FillAmount = 0f;
        }
    }

    /// <summary>Plays the bar's paused tweens again.</summary>
    public void Resume() => Tween.Play(TweenId);
}
