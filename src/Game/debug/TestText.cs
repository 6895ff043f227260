using Engine;
using Engine.UI;

namespace ZentriTrevak.GameEvents.Sample.Scripts;

/// <summary>The event channel sample's read-out: what its listener last heard, on a plain text label.</summary>
public sealed class TestText : Component
{
    /// <summary>The label (on the same object unless set).</summary>
    public TextLabel? _text;

    /// <summary>How many void events have arrived.</summary>
    public int _currentCount;

    /// <summary>A void event arrived: shows how many so far.</summary>
    public void OnVoidEvent()
    {
        _currentCount++;
        Show(_currentCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>An int event arrived: shows its value.</summary>
    public void OnIntEvent(int value) => Show(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A transform event arrived: shows the transform's name.</summary>
    public void OnTransformEvent(Transform value) => Show(value.GameObject.Name);

    /// <inheritdoc />
    protected override void OnCreated() => _text ??= GetComponent<TextLabel>();

    private void Show(string text)
    {
        if (_text is not null)
        {
            _text.Text = text;
        }
    }
}
