namespace ProvinceDefense.Engine.UI;

/// <summary>
/// Where a canvas falls in the draw order: world canvases first, then by sorting order, world canvases
/// far to near, and the registration index breaking every tie, so the order is total and stable from
/// frame to frame. A plain value key sorts without a delegate call per comparison.
/// </summary>
internal readonly struct UiCanvasDrawKey : IComparable<UiCanvasDrawKey>
{
    private readonly bool _screen;
    private readonly int _sortingOrder;
    private readonly float _depth;
    private readonly int _registration;

    public UiCanvasDrawKey(Canvas canvas)
    {
        _screen = !canvas.DrawsInWorld;
        _sortingOrder = canvas.SortingOrder;
        _depth = canvas.SortDepth;
        _registration = canvas.RegistrationIndex;
    }

    public int CompareTo(UiCanvasDrawKey other)
    {
        if (_screen != other._screen)
            return _screen ? 1 : -1;
        if (_sortingOrder != other._sortingOrder)
            return _sortingOrder > other._sortingOrder ? 1 : -1;
        if (!_screen && _depth != other._depth)
            return _depth < other._depth ? 1 : -1;
        return _registration.CompareTo(other._registration);
    }
}
