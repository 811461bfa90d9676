/*
 * Offers one quality cheat per preset plus two console actions, and hooks the cheats window to a
 * button of the input window. EnableCheats fills the shared list and keeps the registered
 * delegates; DisableCheats works from that same state, so it must run after it.
 */
using ProvinceDefense.Engine.DebugConsole;
using ProvinceDefense.Game.Common.Saves;
using ProvinceDefense.Game.UI;
using ProvinceDefense.Game.UI.Windows;
using ProvinceDefense.Game.Utils;

namespace ProvinceDefense.Game;

// The global developer cheats: built and enabled once at the end of start-up while the console is on,
// disabled when the root goes.
public sealed partial class Bootstrapper
{
    public const string MediationDebuggerLabel = "Open Mediation Debugger";
    public const string ClearAndRestartLabel = "Clear and Restart";

    private readonly List<ICheat> _cheats = new();
    /// <summary>
    /// Kept because unregistering takes the delegate, not its label; null until EnableCheats has
    /// registered it.
    /// </summary>
    private Action? _openMediationDebugger;
    private Action? _clearAndRestart;

    /// <summary>Wipes every stored preference and the data folder, then starts the game again.</summary>
    public void ClearAndRestart()
    {
        // Wiping comes first, so the restarted game finds no old saves to load.
        SavesUtils.Clear();
        AndroidUtils.Restart();
    }

    private void EnableCheats()
    {
        var windows = WindowsService!;
        var input = windows.GetWindow<GlobalInputWindow>();
        // Set before the console check, so the button is also switched off when the console is
        // off.
        input.EnableCheatsButton(IsConsoleEnabled);
        if (!IsConsoleEnabled)
            return;
        BuildCheats();
        _cheats.Enable();
        DeveloperConsole.RegisterAction(MediationDebuggerLabel, _openMediationDebugger = OpenMediationDebugger);
        DeveloperConsole.RegisterAction(ClearAndRestartLabel, _clearAndRestart = ClearAndRestart);
        var panel = windows.GetWindow<CheatsWindow>();
        panel.InitGlobalCheats(this);
        input.AddCheatsButtonAction(panel.SetVisibleStatus);
    }

    private void DisableCheats()
    {
        if (!IsConsoleEnabled)
            return;
        _cheats.Disable();
        // Null when the root goes before start-up reached EnableCheats.
        if (_openMediationDebugger != null)
            DeveloperConsole.UnregisterAction(_openMediationDebugger);
        if (_clearAndRestart != null)
            DeveloperConsole.UnregisterAction(_clearAndRestart);
    }

    /// <summary>
    /// Appends without clearing, so a second call would list each preset twice.
    /// </summary>
    private void BuildCheats() => _cheats.AddRange(BuildQualityCheats());

    private IEnumerable<ICheat> BuildQualityCheats()
    {
        // Runs lazily, while AddRange enumerates it; three presets give three cheats.
        foreach (var preset in QualitySettings!.Presets)
            yield return new QualityCheat(preset);
    }

    private void OpenMediationDebugger() => Sdks.AdMediation.ShowMediationDebugger();
}
