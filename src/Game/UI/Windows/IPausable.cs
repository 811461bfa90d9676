namespace ProvinceDefense.Game.UI.Windows;

/// <summary>An owner of the screen that can stop and go on; calls are neither counted nor nested.</summary>
public interface IPausable
{
    void OnPaused();

    void OnResumed();
}
