namespace SirenCity.Engine;

/// <summary>Screen points against UI rectangles (screen pixels, origin bottom-left). The camera argument is for familiarity; canvases draw over the screen.</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        EngineHost.Current?.Ui.EnsureLayout();
        return rect.laidOut && rect.ContainsScreenPoint(screenPoint);
    }

    /// <summary>The point in the rectangle's own space (origin at its pivot); false when it is not on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        EngineHost.Current?.Ui.EnsureLayout();
        localPoint = default;
        return rect.laidOut && rect.ScreenToLocal(screenPoint, out localPoint);
    }
}
