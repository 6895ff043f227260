using System.Numerics;
using Engine;
using Engine.UI;
using Zentri.Trevak.SceneManagement;
using Color = Engine.Color;

namespace Zentri.Trevak.UI.TapFeedback;

/// <summary>
/// Plays a ripple where the screen is tapped while no level is playing, and on request (the tutorial's hand). Ten
/// ripples are made once from <see cref="particleTemplate"/> and reused oldest first.
/// </summary>
public sealed class TapFeedbackController : Component
{
    /// <summary>How many ripples are made.</summary>
    public const int RIPPLE_COUNT = 10;

    /// <summary>Length of one ripple, seconds.</summary>
    public float animationTime = 1f;

    /// <summary>Width and height of a ripple, canvas units.</summary>
    public float size = 300f;

    /// <summary>Maps a ripple's elapsed fraction to its progress.</summary>
    public AnimationCurve timeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The ripple template (an object with a <see cref="TapFeedback"/>).</summary>
    public GameObject? particleTemplate;

    /// <summary>The ripples' colour.</summary>
    public Color particleColor = TapFeedback.DefaultColor;

    /// <summary>The ripples in reuse order: the head is the oldest.</summary>
    public readonly Queue<TapFeedback> particleQueue = new(RIPPLE_COUNT);

    /// <summary>The same ripples in creation order.</summary>
    public readonly List<TapFeedback> particleList = new(RIPPLE_COUNT);

    private Canvas? _canvas;
    private bool _playingBefore;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _playingBefore = LevelManager.IsLevelPlaying;
        _canvas = GetComponentInParent<Canvas>(true);
        if (particleTemplate is null)
        {
            Log.Warning("TapFeedbackController: no ripple template; taps show no ripple");
            return;
        }
        for (var i = 0; i < RIPPLE_COUNT; i++)
        {
            var copy = Templates.Instantiate(particleTemplate, Transform);
            copy.SetActive(false);
            if (copy.GetComponent<TapFeedback>() is not { } ripple)
            {
                Log.Warning("TapFeedbackController: the ripple template has no TapFeedback");
                Destroy(copy);
                return;
            }
            ripple.InitParticle(particleColor, timeCurve, animationTime, size);
            particleQueue.Enqueue(ripple);
            particleList.Add(ripple);
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        // as the tap came: the tap that starts the level (handled by the UI before this) still shows its ripple
        if (Input.PointerPressed && !_playingBefore)
        {
            PlayParticle(Input.PointerPosition);
        }
    }

    /// <inheritdoc />
    protected override void OnLateStep() => _playingBefore = LevelManager.IsLevelPlaying;

    /// <summary>Plays the oldest ripple at a screen position (pixels, origin bottom-left) and puts it last.</summary>
    public void PlayParticle(Vector2 position)
    {
        if (particleQueue.Count == 0)
        {
            return;
        }
        var ripple = particleQueue.Dequeue();
        ripple.PlayParticle(ScreenToCanvas(position));
        particleQueue.Enqueue(ripple);
    }

    /// <summary>Gives every ripple the controller's colour, curve, time and size again.</summary>
    public void UpdateParticles()
    {
        for (var i = 0; i < particleList.Count; i++)
        {
            particleList[i].InitParticle(particleColor, timeCurve, animationTime, size);
        }
    }

    // screen pixels (bottom-left origin) to the canvas's units about its centre
    private Vector2 ScreenToCanvas(Vector2 screen)
    {
        if (_canvas is not { IsDestroyed: false } canvas || canvas.RenderMode != CanvasRenderMode.ScreenSpace)
        {
            return screen;
        }
        var scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        return (screen / scale) - (canvas.Size * 0.5f);
    }
}
