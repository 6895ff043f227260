using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// What every tutorial step does alike. A step shows itself only while its stored progress holds exactly its
/// <see cref="ftueIndex"/>: then its arrow bobs over the target, it listens to its completion event and, where it has
/// one, plays its camera tour (<see cref="CamStarter"/>); any other value hides it. Its completion (<c>OnUnlock</c>)
/// stores the next value, shows the next step(s) and hides it. A step whose target is gone, or already bought on a
/// save that lost its tutorial progress, is passed at its first frame with a log line instead of waiting for ever.
/// </summary>
public abstract class FtueStep : Component
{
    /// <summary>The priority the tour's camera takes while it shows.</summary>
    public const int TOUR_PRIORITY = 20;

    /// <summary>The priority the tour's cameras rest at, below the gameplay cameras.</summary>
    public const int REST_PRIORITY = 5;

    /// <summary>Time of one bob of the arrow, seconds.</summary>
    public const float BOB_DURATION = 0.5f;

    /// <summary>The step number this step shows at.</summary>
    public int ftueIndex;

    /// <summary>The arrow that bobs over the target.</summary>
    public RectTransform? arrowRect;

    /// <summary>The tour's second camera: shown last, for <see cref="TourHold"/> seconds.</summary>
    public VirtualCamera? cam;

    /// <summary>The tour's first camera.</summary>
    public VirtualCamera? ftueCam;

    private bool _listening;
    private bool _targetChecked;
    private Routine? _tour;

    /// <summary>The local y the arrow bobs to.</summary>
    public abstract float ArrowY { get; }

    /// <summary>The progress the step's key holds.</summary>
    public abstract int StoredProgress { get; }

    /// <summary>True while the step is shown and waits for its event.</summary>
    public bool IsListening => _listening;

    /// <summary>True when the step plays a camera tour as it shows.</summary>
    protected virtual bool HasTour => false;

    /// <summary>How long the tour's last camera holds, seconds.</summary>
    protected virtual float TourHold => 2f;

    /// <summary>True when the step checks again each time it is enabled (not only when created).</summary>
    protected virtual bool ChecksOnEnable => false;

    /// <summary>
    /// Shows the step when its key holds its number: the arrow bobs, the completion event is listened to and the tour
    /// starts. Any other value hides the step.
    /// </summary>
    public void Check()
    {
        if (StoredProgress != ftueIndex)
        {
            GameObject.SetActive(false);
            return;
        }
        if (arrowRect is not null)
        {
            Tween.Kill(arrowRect);
            arrowRect.DOAnchorPosY(ArrowY, BOB_DURATION).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        BobExtraArrows();
        if (!_listening)
        {
            _listening = true;
            Listen(true);
        }
        if (HasTour)
        {
            if (_tour is { IsDone: false })
            {
                _tour.Stop();
            }
            _tour = StartRoutine(CamStarter());
        }
    }

    /// <summary>The step's completion.</summary>
    public abstract void OnUnlock();

    /// <summary>
    /// The camera tour, in game time: after 1 s the first camera shows, 1 s later the second, which holds for
    /// <see cref="TourHold"/> seconds before the view goes back to the gameplay cameras.
    /// </summary>
    public IEnumerator CamStarter()
    {
        yield return BetterWaitForSeconds.Wait(1f);
        SetPriority(ftueCam, TOUR_PRIORITY);
        yield return BetterWaitForSeconds.Wait(1f);
        SetPriority(ftueCam, REST_PRIORITY);
        SetPriority(cam, TOUR_PRIORITY);
        yield return BetterWaitForSeconds.Wait(TourHold);
        SetPriority(cam, REST_PRIORITY);
    }

    /// <summary>Adds or removes the step's completion listeners.</summary>
    protected abstract void Listen(bool on);

    /// <summary>Why the step can never complete by its event (its target is gone or already bought), or null.</summary>
    protected virtual string? WhyPassed() => null;

    /// <summary>Bobs arrows besides <see cref="arrowRect"/> (the stand step has one per stand).</summary>
    protected virtual void BobExtraArrows()
    {
    }

    /// <summary>Stops listening, once.</summary>
    protected void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            Listen(false);
        }
    }

    /// <summary>Activates the next step objects (each checks itself as it is created or enabled).</summary>
    protected static void ShowNext(List<GameObject?> next)
    {
        for (var i = 0; i < next.Count; i++)
        {
            next[i]?.SetActive(true);
        }
    }

    /// <summary>Hands the view back and hides the step (it is done).</summary>
    protected void Hide()
    {
        Log.Info("Tutorial: " + GetType().Name + " done");
        if (_tour is { IsDone: false })
        {
            _tour.Stop();
        }
        SetPriority(ftueCam, REST_PRIORITY);
        SetPriority(cam, REST_PRIORITY);
        if (arrowRect is not null)
        {
            Tween.Kill(arrowRect);
        }
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (!ChecksOnEnable)
        {
            Check();
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (ChecksOnEnable)
        {
            Check();
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        if (_targetChecked || !_listening)
        {
            return;
        }
        // on the first frame, once the savers have loaded what is bought
        _targetChecked = true;
        if (WhyPassed() is { } why)
        {
            Log.Warning("Tutorial: " + GetType().Name + " (step " + ftueIndex + ") " + why + "; the step is passed");
            OnUnlock();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private static void SetPriority(VirtualCamera? camera, int priority)
    {
        if (camera is { IsDestroyed: false })
        {
            camera.Priority = priority;
        }
    }
}
