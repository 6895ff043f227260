/*
 * Records the UI drawing calls of a gather as a flat list that tests can query. A drawing method
 * adds one Entry with its kind and arguments, and marks it with whether a world canvas was open at
 * the time. Clear is called between frames, and the queries read the list as it stands.
 */
using System.Numerics;
using Desktop.Bridge;
using Desktop.Rendering;
using Engine.UI;

namespace Desktop.Tests.Bridge;

/// <summary>A UI sink that keeps what it was sent, in order, in room made up front (so it allocates nothing per frame).</summary>
internal sealed class RecordingSink : IUiSink
{
    /// <summary>
    /// Kind tells which of the fields carry a value: "text" fills Label and Style, "raw" Texture,
    /// "joystick" Base, Radius and Handle. The others hold their defaults.
    /// </summary>
    public readonly record struct Entry(string Kind, Matrix3x2 Matrix, Rect Rect, UiShape Shape, CornerColors Colors, UiFill Fill, CachedLabel? Label,
        TextStyle Style, string? Texture, Vector2 Base, float Radius, Vector2 Handle, float Alpha, bool World);

    /// <summary>
    /// Clear keeps the list's capacity, so frames of up to 4096 entries never make it grow. The
    /// test that counts allocated bytes relies on that.
    /// </summary>
    private readonly List<Entry> _entries = new(4096);
    private bool _world;

    public IReadOnlyList<Entry> Entries => _entries;

    public int WorldCanvases { get; private set; }

    public void Clear()
    {
        _entries.Clear();
        WorldCanvases = 0;
    }

    /// <summary>
    /// The query is lazy and reads the live list, so a test that needs the entries after the next
    /// Clear has to copy them first.
    /// </summary>
    public IEnumerable<Entry> Texts => _entries.Where(e => e.Kind == "text");

    public IEnumerable<Entry> Shapes => _entries.Where(e => e.Kind == "shape");

    /// <summary>
    /// Throws unless exactly one text entry matches. The kind is tested first because Label is null
    /// on the other kinds.
    /// </summary>
    public Entry TextOf(string text) => _entries.Single(e => e.Kind == "text" && e.Label!.Source.Text == text);

    public void BeginWorldCanvas(in Matrix4x4 canvasToWorld)
    {
        _world = true;
        WorldCanvases++;
    }

    public void EndWorldCanvas() => _world = false;

    /// <summary>
    /// Alpha is taken from the top left corner, which speaks for the whole shape only when its
    /// corners share one alpha.
    /// </summary>
    public void Shape(in Matrix3x2 localToUi, Rect rect, UiShape shape, in CornerColors colors, in UiFill fill) =>
        _entries.Add(new Entry("shape", localToUi, rect, shape, colors, fill, null, default, null, default, 0, default, colors.TopLeft.W, _world));

    public void Text(in Matrix3x2 localToUi, Rect rect, CachedLabel label, in TextStyle style) =>
        _entries.Add(new Entry("text", localToUi, rect, default, default, default, label, style, null, default, 0, default, style.Color.W, _world));

    public void RawImage(in Matrix3x2 localToUi, Rect rect, string textureName, Rect uv, Vector4 tint) =>
        _entries.Add(new Entry("raw", localToUi, rect, default, CornerColors.Solid(tint), default, null, default, textureName, default, 0, default, tint.W, _world));

    public void Joystick(Vector2 basePosition, float radius, Vector2 handlePosition, float alpha) =>
        _entries.Add(new Entry("joystick", default, default, default, default, default, null, default, null, basePosition, radius, handlePosition, alpha, _world));
}
