using Engine;

namespace Desktop;

/// <summary>
/// Names the window's new size in the log once it has settled (held for <see cref="SettleFrames"/> frames), so a drag of
/// the window's edge logs one line, not one a frame: "Window resized to 1280x720".
/// </summary>
public sealed class ResizeLog
{
    /// <summary>How many frames a size must hold before it is logged.</summary>
    public const int SettleFrames = 20;

    private int _loggedWidth;
    private int _loggedHeight;
    private int _width;
    private int _height;
    private int _held;

    /// <summary>Starts from the window's opening size (not logged).</summary>
    public ResizeLog(int width, int height)
    {
        _loggedWidth = _width = width;
        _loggedHeight = _height = height;
    }

    /// <summary>Reads this frame's size; returns true on the frame the settled new size is logged.</summary>
    public bool Update(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _held = 0;
            return false;
        }
        if (_held < SettleFrames)
        {
            _held++;
            if (_held == SettleFrames && (width != _loggedWidth || height != _loggedHeight))
            {
                _loggedWidth = width;
                _loggedHeight = height;
                Log.Info("Window resized to " + width + "x" + height);
                return true;
            }
        }
        return false;
    }
}
