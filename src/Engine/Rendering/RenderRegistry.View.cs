using System.Numerics;

namespace Engine;

public sealed partial class RenderRegistry
{
    // the planes of the last picture's view volume, normalised (xyz a unit inward normal, w the offset)
    private Vector4 _viewLeft;
    private Vector4 _viewRight;
    private Vector4 _viewBottom;
    private Vector4 _viewTop;
    private Vector4 _viewNear;
    private Vector4 _viewFar;
    private int _viewFrame;
    private bool _hasView;

    /// <summary>
    /// Told by the window's drawer, each frame it draws, the main camera's world-to-clip matrix of that picture (the
    /// row-vector convention of <see cref="Camera.ViewProjectionMatrix"/>, clip depth 0 to 1). Show-only scripts ask
    /// <see cref="MayBeSeen"/> with it to leave out work nobody can see.
    /// </summary>
    public void NoteDrawnView(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _viewLeft = Normalised(c4 + c1);
        _viewRight = Normalised(c4 - c1);
        _viewBottom = Normalised(c4 + c2);
        _viewTop = Normalised(c4 - c2);
        _viewNear = Normalised(c3);
        _viewFar = Normalised(c4 - c3);
        _viewFrame = World.Clock.FrameCount;
        _hasView = true;
    }

    /// <summary>
    /// False only when a picture was drawn in the last two frames and the sphere lay wholly outside its view volume;
    /// true without a recent picture (a windowless run, a drawer that stopped), so the caller then does its work.
    /// Give a radius with room for what moves between frames.
    /// </summary>
    public bool MayBeSeen(Vector3 centre, float radius)
    {
        if (!_hasView || World.Clock.FrameCount - _viewFrame > 2)
        {
            return true;
        }
        var point = new Vector4(centre, 1f);
        var least = -radius;
        return Vector4.Dot(_viewLeft, point) >= least && Vector4.Dot(_viewRight, point) >= least
            && Vector4.Dot(_viewBottom, point) >= least && Vector4.Dot(_viewTop, point) >= least
            && Vector4.Dot(_viewNear, point) >= least && Vector4.Dot(_viewFar, point) >= least;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
