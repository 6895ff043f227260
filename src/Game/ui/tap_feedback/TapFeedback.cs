using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace Zentri.Trevak.UI.TapFeedback;

/// <summary>
/// One ripple where the screen was tapped: a graphic with its own copy of the ripple material, whose "_R" runs from 0
/// to 1 along <see cref="_timeCurve"/> over <see cref="_animationTime"/>, then the ripple hides itself. The desktop has
/// no ripple shader, so the ripple also grows with "_R" and fades as it grows.
/// </summary>
public sealed class TapFeedback : Component
{
    /// <summary>The ripple's colour when nobody gives it one: orange.</summary>
    public static readonly Color DefaultColor = new(0.94f, 0.58f, 0.34f, 1f);

    /// <summary>The material property of the ripple's progress, 0 to 1.</summary>
    public const string PROGRESS = "_R";

    /// <summary>The material property of the ripple's colour.</summary>
    public const string COLOR = "_Color";

    /// <summary>Placement and size.</summary>
    public RectTransform? _rectTransform;

    /// <summary>The private copy of the graphic's material.</summary>
    public UIMaterial? _material;

    /// <summary>Length of one ripple, seconds.</summary>
    public float _animationTime = 0.4f;

    /// <summary>Time into the running ripple, seconds.</summary>
    public float _currentTime;

    /// <summary>Width and height of the ripple, canvas units.</summary>
    public float _length = 300f;

    /// <summary>The ripple's colour.</summary>
    public Color _color = DefaultColor;

    /// <summary>Maps the elapsed fraction to "_R".</summary>
    public AnimationCurve _timeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private Graphic? _graphic;
    private Routine? _running;

    /// <summary>The ripple's progress as its material holds it.</summary>
    public float Progress => _material?.GetFloat(PROGRESS) ?? 0f;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _rectTransform = GetComponent<RectTransform>();
        _graphic = GetComponent<Graphic>();
        if (_graphic is not null)
        {
            _material = _graphic.Material is { } shared ? new UIMaterial(shared) : new UIMaterial("Ripple");
            _graphic.Material = _material;
        }
        _color = DefaultColor;
        ResetMaterialVariables();
    }

    /// <summary>Sets the ripple's length and size.</summary>
    public void InitParticle(float animationTime, float length)
    {
        _animationTime = animationTime;
        _length = length;
        if (_rectTransform is not null)
        {
            _rectTransform.SizeDelta = new Vector2(length, length);
        }
    }

    /// <summary>Sets the ripple's colour, curve, length and size, then resets it.</summary>
    public void InitParticle(Color color, AnimationCurve curve, float animationTime, float length)
    {
        InitParticle(animationTime, length);
        _color = color;
        _timeCurve = curve;
        ResetMaterialVariables();
    }

    /// <summary>Plays the ripple at a position of its canvas (centre origin), from the start.</summary>
    public void PlayParticle(Vector2 particlePosition)
    {
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = particlePosition;
        }
        if (_running is { IsDone: false })
        {
            _running.Stop();
        }
        _currentTime = 0f;
        GameObject.SetActive(true);
        _running = StartRoutine(StartClickAnimEnum());
    }

    /// <summary>Progress back to 0 and the colour into the material.</summary>
    public void ResetMaterialVariables()
    {
        ApplyProgress(0f);
        _material?.SetColor(COLOR, _color);
    }

    /// <summary>The ripple's animation: one step a frame until its time is up, then it hides.</summary>
    public IEnumerator StartClickAnimEnum()
    {
        while (_currentTime < _animationTime)
        {
            _currentTime += Time.Delta;
            ApplyProgress(_timeCurve.Evaluate(_animationTime > 0f ? _currentTime / _animationTime : 1f));
            yield return Waits.NextFrame;
        }
        _currentTime = 0f;
        ApplyProgress(0f);
        GameObject.SetActive(false);
    }

    private void ApplyProgress(float progress)
    {
        _material?.SetFloat(PROGRESS, progress);
        if (_rectTransform is not null)
        {
            _rectTransform.LocalScale = new Vector3(progress, progress, 1f);
        }
        if (_graphic is not null)
        {
            var color = _color;
            color.A *= 1f - progress;
            _graphic.Color = color;
        }
    }
}
