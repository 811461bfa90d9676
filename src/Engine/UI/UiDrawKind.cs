namespace ProvinceDefense.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A built-in shape or a sprite (by name) over a rectangle.</summary>
    Image,

    /// <summary>A run of characters of one style on one line.</summary>
    Text,

    /// <summary>Triangles from the list's vertex and index buffers, already in screen space.</summary>
    Mesh,

    /// <summary>A render texture (by name) over a rectangle.</summary>
    Texture,

    /// <summary>Clip what follows to <see cref="UiDrawCommand.Clip"/> (screen pixels) until the matching pop.</summary>
    PushClip,

    /// <summary>Back to the clip before the matching push, given in <see cref="UiDrawCommand.Clip"/>.</summary>
    PopClip,
}
