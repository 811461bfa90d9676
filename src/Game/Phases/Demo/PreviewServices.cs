/*
 * Fills the teleport and audio roles that the day and night phases ask for, using methods that
 * change nothing and fixed answers.
 */
using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>What the phases switch that the preview has none of: the hero's teleport and music.</summary>
public sealed class PreviewServices : ITeleport, IAudioController
{
    /// <summary>
    /// Stays at AtDay whatever SetOptions is given.
    /// </summary>
    public TeleportOptions Options => TeleportOptions.AtDay;
    public IEnumerable<AudioTypes> Ids => Array.Empty<AudioTypes>();

    public void SetOptions(TeleportOptions options)
    {
    }

    public void Enable(bool isActive)
    {
    }

    public void Execute()
    {
    }

    public void Lock(bool value)
    {
    }

    public void ChangeView(UI.ButtonStates state)
    {
    }

    public ISound? Get(AudioTypes id) => null;
    /// <summary>
    /// True for a null clip too, while Get returns null for each id.
    /// </summary>
    public bool IsValid(AudioClip? clip) => true;

    public void Dispose()
    {
    }
}
