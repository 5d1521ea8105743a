namespace Fernway.Desktop.Drawing;

/// <summary>
/// Tells a moving image from a still one by its layout version: a plain quad whose vertices were
/// built in two frames running for two layouts (a falling drop, a sliding panel) is moving, and is
/// written straight into the batch each frame without a key or kept vertices, until a frame comes
/// in which its layout stays (or it is no longer a plain quad).
/// </summary>
public struct ImageMotion
{
    private int _movingLayout;
    private int _lastBuildFrame;
    private int _lastBuildLayout;
    private bool _built;

    public bool Moving { get; private set; }

    /// <summary>Told after the image's kept vertices were built in <paramref name="frame"/> for <paramref name="layout"/>.</summary>
    public void Built(int frame, int layout, bool plainQuad)
    {
        if (plainQuad && _built && _lastBuildFrame == frame - 1 && _lastBuildLayout != layout)
        {
            Moving = true;
            _movingLayout = layout;
        }
        _built = true;
        _lastBuildFrame = frame;
        _lastBuildLayout = layout;
    }

    /// <summary>
    /// For a moving image now at <paramref name="layout"/>: true when it moved again; false when its
    /// layout stayed or it is no longer a plain quad, which ends the moving (its kept vertices must
    /// then be built afresh).
    /// </summary>
    public bool MovedAgain(int layout, bool plainQuad)
    {
        if (layout == _movingLayout || !plainQuad)
        {
            Stop();
            return false;
        }
        _movingLayout = layout;
        return true;
    }

    /// <summary>Ends the moving; the next build starts the count again.</summary>
    public void Stop()
    {
        Moving = false;
        _built = false;
    }
}
