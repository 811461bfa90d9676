using ProvinceDefense.Engine.DebugConsole;
using Raylib_cs;

namespace ProvinceDefense.Desktop.DebugConsole;

/// <summary>
/// Draws the developer console, when it is enabled and shown, as a list of plain buttons over everything
/// else. The rows come from the engine, which also hit-tests them, so what is drawn is what is pressed.
/// Call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the world and the UI.
/// </summary>
public sealed class ConsoleOverlayRenderer
{
    private const int FontSize = 18;

    private static readonly Color Button = new(40, 44, 52, 220);
    private static readonly Color VariableBack = new(28, 30, 36, 220);
    private static readonly Color Edge = new(120, 130, 150, 255);
    private static readonly Color Text = new(235, 235, 240, 255);
    private static readonly Color Step = new(70, 90, 120, 230);

    public void Draw()
    {
        var console = DeveloperConsole.Current;
        if (console == null || !console.IsVisible)
            return;
        var screenHeight = Raylib.GetScreenHeight();
        for (var line = 0; console.TryGetRow(line, out var row); line++)
        {
            // Rows are measured from the bottom of the screen; Raylib draws from the top.
            var x = (int)row.X;
            var y = (int)(screenHeight - row.Y - row.Height);
            var w = (int)row.Width;
            var h = (int)row.Height;
            var textY = y + (h - FontSize) / 2;
            if (row.Action != null)
            {
                Raylib.DrawRectangle(x, y, w, h, Button);
                Raylib.DrawRectangleLines(x, y, w, h, Edge);
                Raylib.DrawText(row.Action.Label, x + 10, textY, FontSize, Text);
                continue;
            }
            var variable = row.Variable!;
            var button = (int)ConsoleRow.ButtonWidth;
            Raylib.DrawRectangle(x, y, w, h, VariableBack);
            Raylib.DrawRectangle(x, y, button, h, Step);
            Raylib.DrawRectangle(x + w - button, y, button, h, Step);
            Raylib.DrawRectangleLines(x, y, w, h, Edge);
            Raylib.DrawText("-", x + button / 2 - 4, textY, FontSize, Text);
            Raylib.DrawText("+", x + w - button / 2 - 5, textY, FontSize, Text);
            Raylib.DrawText(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{variable.Name}: {variable.Value}"), x + button + 10, textY, FontSize, Text);
        }
    }
}
