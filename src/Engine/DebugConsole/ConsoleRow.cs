namespace ProvinceDefense.Engine.DebugConsole;

/// <summary>
/// One line of the console overlay in screen pixels (y from the bottom): an action button, or a variable
/// with its minus and plus buttons. The engine hit-tests these and the window draws them, so both agree.
/// </summary>
public readonly record struct ConsoleRow(float X, float Y, float Width, float Height, ConsoleAction? Action, ConsoleVariable? Variable)
{
    public const float ButtonWidth = 36f;

    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;

    public bool OnMinus(float x) => x <= X + ButtonWidth;

    public bool OnPlus(float x) => x >= X + Width - ButtonWidth;
}
