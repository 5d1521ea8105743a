using Fernway.Engine.Platform;

namespace Fernway.Engine.Ui;

/// <summary>The world's canvases (drawn and hit in sort order) and the scalers that fit them to the screen.</summary>
public sealed class Canvases
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<CanvasScaler> _scalers = new();
    private bool _sorted = true;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>Live canvases, lowest sort order first (drawn first).</summary>
    public IReadOnlyList<Canvas> All
    {
        get
        {
            if (!_sorted)
            {
                SortStable();
                _sorted = true;
            }
            return _canvases;
        }
    }

    internal void RegisterCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        _sorted = false;
    }

    internal void UnregisterCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void RegisterScaler(CanvasScaler scaler) => _scalers.Add(scaler);

    internal void UnregisterScaler(CanvasScaler scaler) => _scalers.Remove(scaler);

    /// <summary>Re-fits every scaled canvas when the screen size has changed.</summary>
    internal void FitToScreen(IScreen screen, bool force = false)
    {
        if (!force && screen.Width == _screenWidth && screen.Height == _screenHeight)
            return;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        for (int i = 0; i < _scalers.Count; i++)
            _scalers[i].Apply(screen.Width, screen.Height);
    }

    // Insertion sort keeps creation order among equal sort orders and allocates nothing.
    private void SortStable()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].m_sortOrder > c.m_sortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    /// <summary>Call after changing a canvas's sort order.</summary>
    public void MarkOrderChanged() => _sorted = false;
}
