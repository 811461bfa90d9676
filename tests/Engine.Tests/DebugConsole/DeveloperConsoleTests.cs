/*
 * Exercises the developer console: registering and invoking actions, toggling by key, clicking
 * rows, and surviving actions that throw. The console has to be enabled before registration has
 * any effect. Input tests write to GameInput.Feed and step the engine through Press and Click, so
 * presses reach the console as they would in a running frame.
 */
using System.Numerics;
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Engine.Input;
using ProvinceDefense.Testing;

namespace ProvinceDefense.Engine.Tests.DebugConsole;

public sealed class DeveloperConsoleTests : EngineTest
{
    /// <summary>
    /// Counts AddCoins calls, so a test can tell a run action from an ignored click.
    /// </summary>
    private int _runs;

    private void AddCoins() => _runs++;

    [Fact]
    public void WithoutTheConsole_RegisteringDoesNothing_AndNoConsoleExists()
    {
        // Callers may register without checking for a console: they get null back, and
        // unregistering is harmless too.
        Assert.Null(DeveloperConsole.RegisterAction("Add Coins", AddCoins));
        DeveloperConsole.UnregisterAction("Add Coins");
        Assert.Null(DeveloperConsole.Current);
        Assert.Null(Engine.Scenes.FindObjectOfType<DeveloperConsole>());
    }

    [Fact]
    public void Actions_AreRegisteredAndUnregistered_ByLabelOrByCallback_AndSurviveSceneLoads()
    {
        var console = DeveloperConsole.Enable();
        // Enabling twice returns the same console instead of making a second.
        Assert.Same(console, DeveloperConsole.Enable());
        DeveloperConsole.RegisterAction("Add Coins", AddCoins);
        DeveloperConsole.RegisterAction("Clear and Restart", () => { });
        DeveloperConsole.RegisterAction("Build Everything", () => { });
        Assert.Equal(new[] { "Add Coins", "Clear and Restart", "Build Everything" }, console.Actions.Select(a => a.Label));

        Engine.Scenes.LoadScene("Gameplay", allowEmpty: true);
        Step();
        Assert.Same(console, DeveloperConsole.Current);
        Assert.True(console.Invoke("Add Coins"));
        Assert.Equal(1, _runs);

        DeveloperConsole.UnregisterAction("Build Everything");
        // Removes by delegate equality: this method group makes a new delegate, equal to the
        // registered one because target and method match.
        DeveloperConsole.UnregisterAction(AddCoins);
        Assert.Equal(new[] { "Clear and Restart" }, console.Actions.Select(a => a.Label));
        Assert.False(console.Invoke("Add Coins"));
    }

    [Fact]
    public void TheToggleKeys_ShowAndHideIt_AndAPressOnARowRunsItOrStepsItsVariable()
    {
        var console = DeveloperConsole.Enable();
        console.Register("Add Coins", AddCoins);
        var night = ConsoleVariable.Int("Test Night");
        // Variables are found by label, so the second call returns the first variable and its 5 is
        // ignored; the value stays 1.
        Assert.Same(night, ConsoleVariable.Int("Test Night", 5));
        Assert.Equal(1, night.Value);

        Press(Key.Backquote);
        Assert.True(console.IsVisible);

        Assert.True(console.TryGetRow(0, out var actionRow));
        Click(new Vector2(actionRow.X + actionRow.Width / 2, actionRow.Y + 5f));
        Assert.Equal(1, _runs);

        // Rows list the actions first and the variables after them, so a variable's line is the
        // action count plus its index among all variables.
        var line = console.Actions.Count + ConsoleVariable.All.ToList().IndexOf(night);
        Assert.True(console.TryGetRow(line, out var variableRow));
        Assert.Same(night, variableRow.Variable);
        Click(new Vector2(variableRow.X + variableRow.Width - 5f, variableRow.Y + 5f));
        Click(new Vector2(variableRow.X + variableRow.Width - 5f, variableRow.Y + 5f));
        // A click near the right edge steps up and one near the left edge steps down: 1 + 1 + 1 -
        // 1 = 2.
        Click(new Vector2(variableRow.X + 5f, variableRow.Y + 5f));
        Assert.Equal(2, night.Value);

        Press(Key.F1);
        Assert.False(console.IsVisible);
        // Clicks where the action row was; a hidden console must not react, so the count stays at
        // 1.
        Click(new Vector2(actionRow.X + 10f, actionRow.Y + 5f));
        Assert.Equal(1, _runs);
        // ConsoleVariable.All is static, so the changed value would otherwise remain after this
        // test.
        night.Reset();
    }

    [Fact]
    public void AFailingAction_IsLogged_AndTheConsoleGoesOn()
    {
        var errors = new List<string>();
        Logging.Log.MessageReceived += (m, _, level) =>
        {
            if (level == Logging.LogLevel.Error) errors.Add(m);
        };
        var console = DeveloperConsole.Enable();
        console.Register("Boom", () => throw new InvalidOperationException("no province"));
        // True means that an action with this label was found, not that it succeeded; the
        // exception is caught and logged.
        Assert.True(console.Invoke("Boom"));
        Assert.Equal("Console action \"Boom\" failed: no province", Assert.Single(errors));
    }

    /// <summary>
    /// Down and up each get a step, so the engine sees both changes and a later press counts as a
    /// new one.
    /// </summary>
    private void Press(Key key)
    {
        GameInput.Feed.SetKey(key, true);
        Step();
        GameInput.Feed.SetKey(key, false);
        Step();
    }

    private void Click(Vector2 point)
    {
        GameInput.Feed.SetMousePosition(point);
        GameInput.Feed.SetMouseButton(MouseButton.Left, true);
        Step();
        GameInput.Feed.SetMouseButton(MouseButton.Left, false);
        Step();
    }
}
