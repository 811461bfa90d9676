namespace ProvinceDefense.Engine.Rendering;

/// <summary>
/// The graphics quality level the renderer works at: an index into the project's quality table (0 is the
/// lowest). A change applies at once; the renderer listens to <see cref="Changed"/>.
/// </summary>
public static class GraphicsQuality
{
    public static int Level { get; private set; }

    public static event Action<int>? Changed;

    public static void SetLevel(int index)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A quality level is an index from 0.");
        Level = index;
        Changed?.Invoke(index);
    }
}
