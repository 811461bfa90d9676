using ProvinceDefense.Engine.Audio;
using ProvinceDefense.Game.Audio;
using ProvinceDefense.Game.Spawning.Markers;
using ProvinceDefense.Game.Units;

namespace ProvinceDefense.Game.Phases.Demo;

/// <summary>
/// What the phases switch that the preview has none of: screen-edge markers, the hero's teleport and music.
/// It only counts the markers' switches, so a run can show that the phases made them.
/// </summary>
public sealed class PreviewServices : IMarkersController, ITeleport, IAudioController
{
    public int MarkerSwitches { get; private set; }
    public TeleportOptions Options => TeleportOptions.AtDay;
    public IEnumerable<AudioTypes> Ids => Array.Empty<AudioTypes>();

    public void Enable(MarkerTypes type) => MarkerSwitches++;
    public void Disable(MarkerTypes type) => MarkerSwitches++;

    public void SetOptions(TeleportOptions options)
    {
    }

    public void Enable(bool isActive)
    {
    }

    public ISound? Get(AudioTypes id) => null;
    public bool IsValid(AudioClip? clip) => true;

    public void Dispose()
    {
    }
}
