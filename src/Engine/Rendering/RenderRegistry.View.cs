using System.Numerics;

namespace Engine;

public sealed partial class RenderRegistry
{
    // the views drawn lately (the main picture and any preview), each kept by the one who drew it
    private const int ViewSlots = 4;

    private readonly DrawnView[] _views = new DrawnView[ViewSlots];

    /// <summary>
    /// Told by the window's drawer, each frame it draws a picture, that picture's world-to-clip matrix (the row-vector
    /// convention of <see cref="Camera.ViewProjectionMatrix"/>, clip depth 0 to 1); <paramref name="drawer"/> tells the
    /// pictures apart (the camera drawn; null for the main picture). Show-only scripts ask <see cref="MayBeSeen"/> to
    /// leave out work nobody can see.
    /// </summary>
    public void NoteDrawnView(in Matrix4x4 viewProjection, object? drawer = null)
    {
        var frame = World.Clock.FrameCount;
        var slot = 0;
        for (var i = 0; i < ViewSlots; i++)
        {
            if (_views[i].Used && ReferenceEquals(_views[i].Drawer, drawer))
            {
                slot = i;
                break;
            }
            if (!_views[i].Used || _views[i].Frame < _views[slot].Frame)
            {
                slot = i;
            }
        }
        _views[slot] = new DrawnView(viewProjection, drawer, frame);
    }

    /// <summary>
    /// False only when a picture was drawn in the last two frames and the sphere lay wholly outside the view of every
    /// picture drawn that lately; true without a recent picture (a windowless run, a drawer that stopped), so the caller
    /// then does its work. Give a radius with room for what moves between frames.
    /// </summary>
    public bool MayBeSeen(Vector3 centre, float radius)
    {
        var frame = World.Clock.FrameCount;
        var recent = false;
        for (var i = 0; i < ViewSlots; i++)
        {
            ref readonly var view = ref _views[i];
            if (!view.Used || frame - view.Frame > 2)
            {
                continue;
            }
            recent = true;
            if (view.Holds(centre, radius))
            {
                return true;
            }
        }
        return !recent;
    }

    private readonly struct DrawnView
    {
        private readonly Frustum _view;

        public DrawnView(in Matrix4x4 m, object? drawer, int frame)
        {
            _view = new Frustum(m);
            Drawer = drawer;
            Frame = frame;
            Used = true;
        }

        public object? Drawer { get; }

        public int Frame { get; }

        public bool Used { get; }

        public bool Holds(Vector3 centre, float radius) => _view.Intersects(centre, radius);
    }
}
